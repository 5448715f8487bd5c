using System.Numerics;
using Engine;

namespace Game;

/// <summary>Knight weapon 0: a leap forward; its clip strikes on the way and ends it.</summary>
public sealed class KnightWS000 : WeaponSkill
{
    /// <summary>Launch speeds of the leap, units per second.</summary>
    public float movePower = 10, jumpPower = 10;

    protected override void OnEnable()
    {
        if (Begin() is not { } p) return;
        p.ChangeState(false);
        StartCooldown();
        p.rb.Velocity = Vector2.Zero;
        p.isGround = false;
        p.InputCharLookSet();
        p.rb.Velocity = new Vector2(movePower * p.lookWhere, jumpPower);
        Invoke(nameof(canMove), skillTime);
    }
}

/// <summary>Knight weapon 1: a lunge that sends a travelling wave ("KnightWS001") ahead.</summary>
public sealed class KnightWS001 : WeaponSkill
{
    /// <summary>Lunge speed, units per second; seconds before control comes back.</summary>
    public float movePower = 10;
    public const float ControlBack = 0.2f;

    protected override void OnEnable()
    {
        if (Begin() is not { } p) return;
        p.ChangeState(false);
        StartCooldown();
        p.InputCharLookSet();
        p.rb.VelocityX = movePower * p.lookWhere;
        if (FromPool(WeaponSkillContent.KnightWave) is { } wave) wave.Transform.Position = (p.Skill_pos ?? p.Transform).Position;
        Invoke(nameof(canMove), ControlBack);
        Invoke(nameof(Off), skillTime);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        CancelInvoke();
    }
}

/// <summary>
/// Knight weapon 2: a charge along the facing (tween "WS2") up to the first ground or wall within 10 units (9 without one),
/// stopped at once by a room wall it runs into; its effect strikes on the way.
/// </summary>
public sealed class KnightWS002 : WeaponSkill
{
    public const string TweenId = "WS2";
    /// <summary>Reach of the charge's look ahead and its length in the open, units.</summary>
    public const float LookAhead = 10f, OpenCharge = 9f;
    /// <summary>How far ahead of the body (units) a wall stops the charge.</summary>
    public const float WallTouch = 0.1f;

    private static readonly int WallMask = Types.layerGroundNWall | (1 << Layers.NameToLayer(Types.LeftWall)) | (1 << Layers.NameToLayer(Types.RightWall));

    public float moveTime = 0.3f;
    public GameObject? effect;
    private TransformTweener? charge;

    protected override void OnEnable()
    {
        if (Begin() is not { } p) return;
        p.ChangeState(false);
        StartCooldown();
        p.InputCharLookSet();
        var dir = new Vector2(p.lookWhere, 0);
        float d = p.ClearDistance(dir, LookAhead);
        if (d >= LookAhead) d = OpenCharge;
        float x = p.Transform.Position.X + d * p.lookWhere;
        // One kept tween serves every charge of this hero.
        charge = charge != null && charge.Transform == p.Transform && charge.Duration == moveTime
            ? Tween.Restart(charge.SetEnd(new Vector3(x, 0, 0)))
            : p.Transform.TweenMoveX(x, moveTime).SetEase(Ease.Linear).SetId(TweenId);
        effect?.SetActive(true);
        Invoke(nameof(canMove), moveTime);
        Invoke(nameof(Off), moveTime);
    }

    /// <summary>Touching the room's wall on the side it charges toward stops the charge where it is.</summary>
    protected override void FixedUpdate()
    {
        var p = Hero;
        if (p == null) return;
        var body = p.PlayerColl.Bounds;
        var at = body.Center + new Vector2(p.lookWhere * (body.Size.X / 2 + WallTouch / 2), 0);
        var wall = Physics2D.OverlapBox(at, new Vector2(WallTouch, body.Size.Y * 0.8f), 0, WallMask);
        if (wall == null) return;
        if ((p.lookWhere < 0 && wall.CompareTag(Types.LeftWall)) || (p.lookWhere > 0 && wall.CompareTag(Types.RightWall)))
            Tween.Kill(TweenId);
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        CancelInvoke();
        effect?.SetActive(false);
    }
}

/// <summary>Knight weapon 3: a short dash whose blow grows with every use less than 2 s after the last
/// (<see cref="KnightWS003Damage"/>); its clip gives control back and ends it.</summary>
public sealed class KnightWS003 : WeaponSkill
{
    /// <summary>The shortest cooldown of this skill, seconds.</summary>
    public const float LeastCooldown = 1f;

    public float movePower = 12;
    public KnightWS003Damage? script;

    protected override void OnEnable()
    {
        if (Begin() is not { } p) return;
        p.ChangeState(false);
        StartCooldown(LeastCooldown);
        p.InputCharLookSet();
        script?.skillOn();
        p.rb.VelocityX = movePower * p.lookWhere;
    }
}

/// <summary>
/// The growing blow of Knight weapon 3, kept on the weapon so the stack lives between uses: each use within 2 s of the last
/// multiplies the hit box's damage by 1.3 (1, 1.3, 1.69, 2.197, 2.8561, 3.71293, never more); a 2 s pause drops it.
/// </summary>
public sealed class KnightWS003Damage : Behaviour
{
    public const float Raise = 1.3f, Window = 2f;
    public const int MaxRaises = 6;

    public float dam = 1 / Raise;
    public WeaponSkillDamage? script;
    public float timer;
    public int count;
    private bool freshFrame;

    protected override void OnEnable()
    {
        StopAllRoutines();
        count = 0;
        freshFrame = true;
    }

    /// <summary>One use: the watch restarts and, below six raises, the blow grows.</summary>
    public void skillOn()
    {
        timer = 0;
        freshFrame = true;
        if (count >= MaxRaises) return;
        count++;
        dam *= Raise;
        if (script != null) script.damage = dam;
    }

    protected override void Update()
    {
        if (freshFrame) { freshFrame = false; return; }
        timer += Time.DeltaTime;
        if (timer <= Window) return;
        dam = 1 / Raise;
        count = 0;
        if (script != null) script.damage = dam;
    }
}
