using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The Fighter's teleporting skills share this: the body frozen and unhittable while they run, and <see cref="SetRBInit"/>
/// giving everything back. A hand-back refused under the position lock happens as soon as the lock ends.
/// </summary>
public abstract class FighterTeleportSkill : WeaponSkill
{
    private bool handBackPending, holding;

    /// <summary>Control and hit box off, the body frozen in place.</summary>
    protected void Freeze(PlayerMovement p)
    {
        holding = true;
        p.ChangeState(false, false);
        p.rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        p.rb.Velocity = Vector2.Zero;
    }

    /// <summary>Unless the hero is locked: the body free again (rotation-only freeze), control and hit box back, the object
    /// switched off when <see cref="OffAtHandBack"/>. Under the lock it waits for the lock to end.</summary>
    public void SetRBInit()
    {
        var p = Hero;
        if (p == null) return;
        if (p.locked) { handBackPending = true; return; }
        handBackPending = holding = false;
        p.rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        p.ChangeState(true, true);
        if (OffAtHandBack) GameObject.SetActive(false);
    }

    protected virtual bool OffAtHandBack => true;

    protected override void Update()
    {
        if (handBackPending && Hero is { locked: false }) SetRBInit();
    }

    protected override void OnDisable()
    {
        CancelInvoke();
        // Switched off mid-way (a new weapon, a room change): the hero must not stay frozen. Under the lock, its end gives
        // everything back.
        if ((handBackPending || holding) && Hero is { locked: false }) SetRBInit();
        handBackPending = holding = false;
    }
}

/// <summary>Fighter weapon 0: a teleport onto the nearest monster within 10 units, striking on arrival. With no monster in
/// reach it switches off at once, ready for the next press.</summary>
public sealed class FighterWS000 : FighterTeleportSkill
{
    public GameObject? effect;
    public GameObject? Target;

    protected override void OnEnable()
    {
        if (Begin() is not { } p) return;
        var centre = p.PlayerColl.Bounds.Center;
        var near = TargetsNear(centre);
        if (near.Length == 0) { GameObject.SetActive(false); return; }
        StartCooldown();
        Freeze(p);
        Invoke(nameof(SetRBInit), skillTime);
        Target = near[0].GameObject;
        p.LookLeft(p.Transform.Position.X > Target.Transform.Position.X);
        Move();
    }

    /// <summary>The teleport: dust where the hero was, the hero onto the target (short of any wall), the arrival strike.</summary>
    public void Move()
    {
        var p = Hero;
        if (p == null || Target == null) return;
        StrikeDust(p);
        MoveHeroTo(p, Target.Transform.Position2);
        effect?.SetActive(false);
        effect?.SetActive(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Target = null;
        effect?.SetActive(false);
    }
}

/// <summary>Fighter weapon 1: a wind-up, then a strike thrown ahead ("FighterWS001"); control comes back right after.</summary>
public sealed class FighterWS001 : WeaponSkill
{
    /// <summary>Seconds from the strike to the end.</summary>
    public const float StrikeToEnd = 0.2f;

    public Transform? targetTran;

    protected override void OnEnable()
    {
        if (Begin() is not { } p) return;
        StartCooldown();
        p.ChangeState(false);
        Invoke(nameof(Attack), skillTime * 0.5f);
    }

    public void Attack()
    {
        var p = Hero;
        if (p != null && FromPool(WeaponSkillContent.FighterStrike) is { } strike)
        {
            strike.Transform.Position = (p.Skill_pos ?? p.Transform).Position;
            var s = strike.Transform.LocalScale;
            strike.Transform.LocalScale = new Vector3(MathF.Abs(s.X) * -p.lookWhere, s.Y, 0);
        }
        Invoke(nameof(AttackEnd), StrikeToEnd);
    }

    /// <summary>Control back (whatever the lock), the object off.</summary>
    public void AttackEnd()
    {
        Hero?.ChangeState(true);
        GameObject.SetActive(false);
    }

    /// <summary>The teleport toward <see cref="targetTran"/> (nothing calls it).</summary>
    public void Move()
    {
        if (Hero is { } p && targetTran != null) MoveHeroTo(p, targetTran.Position2);
    }

    public void SetRBInit()
    {
        var p = Hero;
        if (p == null || p.locked) return;
        p.rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        p.ChangeState(true, true);
    }

    protected override void OnDisable() => CancelInvoke();
}

/// <summary>Fighter weapon 2: a burst of power around the hero ("FighterWS002"); the controller powers the swings up.</summary>
public sealed class FighterWS002 : WeaponSkill
{
    /// <summary>The burst shows this far above the body's centre, units.</summary>
    public const float BurstAbove = 0.5f;

    protected override void OnEnable()
    {
        var p = Hero;
        if (p != null && Ready)
        {
            StartCooldown();
            if (FromPool(WeaponSkillContent.FighterBurst) is { } burst)
                burst.Transform.Position = new Vector3(p.PlayerColl.Bounds.Center + new Vector2(0, BurstAbove), 0);
        }
        GameObject.SetActive(false);
    }
}

/// <summary>
/// Fighter weapon 3: seven strikes 0.1 s apart, zigzagging between the two nearest monsters; with one monster left it hits
/// it on every other step and dashes 4 units away from it between. No monster in reach: it switches off at once.
/// </summary>
public sealed class FighterWS003 : FighterTeleportSkill
{
    public const int Strikes = 7;
    public const float StepTime = 0.1f, LoneDash = 4f, StrikeDamage = 2.5f;
    /// <summary>The path's trail: below the body's centre, thickness (units).</summary>
    public const float TailDrop = 0.25f, TailWidth = 0.2f;

    private readonly StrikeSteps steps;

    public FighterWS003() => steps = new StrikeSteps(this);

    protected override bool OffAtHandBack => false;

    protected override void OnEnable()
    {
        var p = Hero;
        if (p == null) return;
        if (!Ready || TargetsNear(p.Transform.Position2).Length == 0) { GameObject.SetActive(false); return; }
        StopAllRoutines();
        StartCooldown();
        Freeze(p);
        RunRoutine(steps.Begin());
    }

    /// <summary>One strike: onto <paramref name="target"/> and hurt it, or (none) a 4-unit dash along the facing; each
    /// move stops short of walls, and leaves dust behind and a trail over its path.</summary>
    public void Move(GameObject? target)
    {
        var p = Hero;
        if (p == null) return;
        var start = p.Transform.Position2;
        p.Anim.Play(WeaponSkillContent.FighterStrikeState, 0);
        p.ATK_SFX();
        StrikeDust(p);
        if (target != null) MoveHeroTo(p, target.Transform.Position2);
        else MoveHeroTo(p, start + new Vector2(LoneDash * p.lookWhere, 0));
        if (target?.GetComponentInParent<Monster>() is { } m && !m.isDead && PlayerData.Instance is { } data)
        {
            bool critical = data.isCritical(null, m, true, true);
            float amount = data.PlayerDamage(null, m, critical, true) * StrikeDamage;
            m.TakeDamage(amount, true, Types.effectType.effect_blue, critical, SkillTag.None, true, Types.attackType.cut, -1);
        }
        Trail(p, start);
    }

    private static void Trail(PlayerMovement p, Vector2 start)
    {
        if (FromPool(WeaponSkillContent.MoveTail) is not { } tail) return;
        var here = p.Transform.Position2;
        var path = start - here;
        tail.Transform.Position = new Vector3((start + here) / 2 + new Vector2(0, p.PlayerColl.Size.Y / 2 - TailDrop), 0);
        tail.Transform.Angle = MathF.Atan2(path.Y, path.X) * Mathx.Rad2Deg;
        if (tail.GetComponent<SpriteRenderer>() is { } sr) sr.Size = new Vector2(path.Length(), TailWidth);
    }

    private void Finish()
    {
        SetRBInit();
        Hero?.Anim.SetTrigger(nameof(PlayerMovement.STATE.Down));
        GameObject.SetActive(false);
    }

    /// <summary>The strikes as a reused routine body: the seven steps allocate nothing.</summary>
    private sealed class StrikeSteps : IEnumerator
    {
        private readonly FighterWS003 skill;
        private int i;

        public StrikeSteps(FighterWS003 skill) => this.skill = skill;

        public object? Current { get; private set; }

        public StrikeSteps Begin()
        {
            i = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            var p = Hero;
            if (p == null || i >= Strikes) return Done();
            var near = TargetsNear(p.Transform.Position2);
            if (near.Length == 0) return Done();
            // After the first strike the nearest is the monster under the hero: the second nearest is next.
            var target = (i > 0 && near.Length >= 2 ? near[1] : near[0]).GameObject;
            if (near.Length >= 2) Face(p, target);
            else if (i % 2 == 1)
            {
                p.LookLeft(p.lookWhere > 0);
                target = null;
            }
            else Face(p, target);
            skill.Move(target);
            i++;
            if (i >= Strikes) return Done();
            Current = YieldInstructionCache.WaitForSeconds(StepTime);
            return true;
        }

        private static void Face(PlayerMovement p, GameObject target) => p.LookLeft(p.Transform.Position.X > target.Transform.Position.X);

        private bool Done()
        {
            Current = null;
            skill.Finish();
            return false;
        }

        public void Reset() => i = 0;
    }
}

/// <summary>Fighter weapon 4: the plunge, marked as started by the weapon skill (its landing launches upward).</summary>
public sealed class FighterWS004 : WeaponSkill
{
    protected override void OnEnable()
    {
        var p = Hero;
        if (p != null && Ready)
        {
            StartCooldown();
            p.DoDownJumpAttack(true);
        }
        GameObject.SetActive(false);
    }
}
