using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The one player controller of a run, reached through <see cref="instance"/>. It reads the four input flags the play screen's
/// buttons set and the joystick, runs the hero's frame loop in a fixed order, and holds every per-hero flag of a run.
/// Others read <see cref="PlayerColl"/> for the hero's position and call its public operations
/// (<c>PlayerMovement.Instance.TakeDamage(10, 1, -1, null, 0, true)</c>).
/// </summary>
public sealed partial class PlayerMovement : Behaviour
{
    /// <summary>Upward speed of a jump, units per second.</summary>
    public const float JumpPowerValue = 14.6f;
    /// <summary>Clip name shown while the hero is dead.</summary>
    public const string DeadAnimName = "0_NNNNNNNNNN";

    /// <summary>The hero's states; the names are its animator's states and triggers.</summary>
    public enum STATE { Idle = 0, Run = 1, Jump = 2, Down = 3, Attack = 4, Dash = 5, Sit = 6, WeaponSkill = 7, Hit = 8, Die = 9 }

    private static readonly string[] StateNames = Enum.GetNames<STATE>();
    private static readonly string[] AttackStateNames = { "Attack00", "Attack01", "Attack02", "Attack03", "Attack04", "Attack05" };

    public static PlayerMovement? instance;
    public static PlayerMovement? Instance => instance.OrNull();

    private Rigidbody2D _rb = null!;
    private Animator _Anim = null!;
    private SpriteRenderer _sr = null!;
    public Rigidbody2D rb => _rb;
    public Animator Anim => _Anim;
    public SpriteRenderer sr => _sr;

    public int playerNum = -1;
    public PlayerRush? playerRush;
    public Joystick2? joystick;
    public GameObject? objArrowToBox;
    public BoxCollider2D PlayerColl = null!;
    public CapsuleCollider2D? PlayerGroundColl;
    public BoxCollider2D? ClimbCollder;
    public GameObject? aura;
    public string AnimName { get; private set; } = "";
    public float moveDir;
    public float verticalDir;
    public float moveSpeed_Origin = 8;
    public float AttackSpeed = 1;
    public float skill07AttackSpeed;
    public float ArtiAttackSpeed;
    public float moveSpeed = 8;
    public float buffSpeed = 1;
    public float buffArtiSpeed = 1;
    public float skill07buffSpeed = 1;
    public float debuffSpeed = 1;
    public float jumpPower = 14;
    public int ATKcomboMax;
    public int HitAnimCount = 1;
    public float mAttackTime;
    public int lookWhere = -1;
    public float dashRange;
    public float dashTime;
    public StatusEffects se = new();
    public bool isHit;
    public bool HitBox = true;
    public bool isCanMove = true;
    public bool pushing;
    public bool canDash = true;
    public bool dashnow;
    public bool Invin;
    public bool PlayerDead;
    public float coolTimeDash;
    public int jumpCount = 1;
    public bool doingWeaponSkill;
    public bool inputJump;
    public bool inputDash;
    public bool inputWeaponSkill;
    public bool inputAttack;
    public GameObject? lightObjNormal;
    public GameObject? lightObjDark;
    public Light2D? light;
    public bool isDownJumpAttack;
    public bool canDownJumpAttack;
    public bool isGround;
    public Collider2D? GroundColl;
    public Transform? Skill_pos;
    public Transform? hudPos;
    public readonly List<GameObject> ps = new();
    public PlayerGroundChecker? pgc;
    public Transform? RundustPos;
    public Transform? RundustPos2;
    public Transform? StopdustPos;
    public GameObject? Weapon;
    public GameObject? WeaponSkill;
    public float WeaponSkillCooltime;
    public bool canWeaponSkill;
    public PlayerAttack? weapon;
    public PlayerWeaponAnim? weaponAnim;
    public int WeaponNum = -1;
    public GameObject? HealEffect;
    public bool debugSkillChance;
    public bool atkBurn, atkBleed, atkFrozen, atkShock, atkPoison, atkStun;
    public bool debugInvin;
    public GameObject? box;
    public GameObject? Moneybox;
    public int stageDamage;
    public float groundCheckHeight = 0.4f;
    public int layerCheckGround;
    public float jumpTime;
    public bool isDraupnir;
    public bool locked;
    public Vector3 tempRB;
    public bool tempisCanmove;
    public bool tempHitbox;
    public bool hitsImage;
    public bool isTeleport;
    public bool rush;
    public int frenzyCount;
    public float frenzyTimer = 3;
    public bool SlayerSuperArmor;
    public int dustCount = 1;

    private bool started;

    // ---- creation -------------------------------------------------------------------------------

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;
        _rb = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        _sr = GetComponent<SpriteRenderer>() ?? GameObject.AddComponent<SpriteRenderer>();
        _Anim = GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        jumpPower = JumpPowerValue;
        layerCheckGround = Types.layerGroundNPlatform;
        PlayerInfoTable.Info.Load(false);
        PrepareReactions();
    }

    protected override void Start()
    {
        init();
        Init(SavedHero());
        started = true;
    }

    /// <summary>The hero chosen in the save file (the Knight without a save store).</summary>
    internal static CharactorName SavedHero() => DataController.Instance?.LoadPlayer() ?? CharactorName.Knight;

    internal static int SavedLevel(CharactorName hero) => DataController.Instance?.LoadPlayerLV(hero) ?? 1;

    /// <summary>The saved hero's record (the Knight's for a save naming no hero).</summary>
    internal static HeroDef SavedDef() => HeroDefs.Of(SavedHero());

    /// <summary>Resets the controller for a new run.</summary>
    public void init()
    {
        layerCheckGround = Types.layerGroundNPlatform;
        ChangeState(true, true, false);
        canDash = true;
        dashnow = false;
        canWeaponSkill = true;
        PlayerDead = false;
        pushing = false;
        Invin = false;
        isCanMove = true;
        doingWeaponSkill = false;
        LightNormalOn();
        moveSpeed = moveSpeed_Origin;
        buffSpeed = buffArtiSpeed = debuffSpeed = 1;
        stageDamage = 0;
        if (!(SavedDef().Frenzy && SavedLevel(CharactorName.Slayer) >= 20)) frenzyCountReset();
        // Nothing else clears the Slayer's armour: it must not carry into another run or onto another hero.
        SlayerSuperArmor = false;
        objArrowToBox?.SetActive(false);
        foreach (var o in ps)
            if (o.IsAlive() && o.ActiveSelf) o.SetActive(false);
        ResetStatusEffects();
        skill07AttackSpeed = 0;
        ArtiAttackSpeed = 0;
        skill07buffSpeed = 1;
        if (ArtifactManager.Instance is { } arti) arti.cumulativeDamage = 0;
        box = null;
        Anim.UpdateMode = AnimatorUpdateMode.Normal;
        PlayAnim(STATE.Idle);
    }

    /// <summary>Sets the hero up from the hero table and equips the saved weapon.</summary>
    public void Init(CharactorName charactor)
    {
        if (Weapon.IsAlive()) Destroy(Weapon);
        if (WeaponSkill.IsAlive()) Destroy(WeaponSkill);
        Weapon = WeaponSkill = null;
        weapon = null;
        weaponAnim = null;
        if (GetComponent<SlayerFrenzy>() is { } oldFrenzy) Destroy(oldFrenzy);

        int lv = SavedLevel(charactor);
        playerNum = (int)charactor;
        isTeleport = false;
        frenzyCount = 0;
        int hero = (int)charactor;
        if (HeroDefs.Find(hero) is { } def)
        {
            var map = PlayerInfoTable.Info.InfoMap;
            float Cell(string row) => map.TryGetValue(row, out var r) ? r.Column(hero) ?? 0 : 0;
            moveSpeed_Origin = Cell("MoveSpeed");
            moveSpeed = moveSpeed_Origin;
            AttackSpeed = Cell("AttackSpeed") + Cell("AttackSpeedLv") * lv;
            dashRange = Cell("DashRange");
            dashTime = Cell("DashTime");
            coolTimeDash = Cell("DashCooltime");
            ATKcomboMax = def.ComboSteps;
            isTeleport = def.Teleport;
            if (def.Frenzy) GameObject.AddComponent<SlayerFrenzy>();
            // The hero's swings, steps, jumps, dashes and hurt sounds are made now, not on their first play mid-fight.
            AudioManager.Instance?.PrepareAttackSounds(def.AttackSounds);
            AudioManager.Instance?.PrepareHeroSounds();
        }
        var saved = SavedHero();
        int weaponNum = DataController.Instance?.LoadPlayerWeapon(saved) ?? 0;
        PlayerSelecter.Instance?.setWeapon(playerNum, weaponNum);
    }

    /// <summary>The run reset's part for the controller: <see cref="init"/>, then <see cref="Init"/> with the saved hero.</summary>
    public void GameReset()
    {
        init();
        Init(SavedHero());
    }

    // ---- frame loop ----------------------------------------------------------------------------

    protected override void Update()
    {
        if (!started) return;
        if (PlayerDieCheck()) return;
        SetAnimationName();
        if (se.isFrozen || se.isStun)
        {
            ResetAllAnim();
            ResetAllAttack();
            PlayAnim(STATE.Hit);
            return;
        }
        JumpCheck();
        PlayerInput();
        PlayerAnim();
        doSkill();
        Anim.SetFloat("AttackSpeed", ATKSpeed());
        moveSpeed = MoveSpeed();
    }

    protected override void LateUpdate()
    {
        WatchPush();
        if (objArrowToBox == null || !objArrowToBox.ActiveSelf || !box.IsAlive() || !box.ActiveInHierarchy) return;
        var c = PlayerColl.Bounds.Center;
        var d = box.Transform.Position2 - c;
        if (d.LengthSquared() < 1e-12f) return;
        d = Vector2.Normalize(d);
        objArrowToBox.Transform.LocalScale = new Vector3(Transform.LocalScale.X, 1, 1);
        objArrowToBox.Transform.Position = new Vector3(c.X + d.X, c.Y + d.Y, 0);
        objArrowToBox.Transform.Angle = MathF.Atan2(d.Y, d.X) * 57.29578f;
    }

    // ---- state flags -----------------------------------------------------------------------------

    /// <summary>Writes each given flag; an absent (null) one is left as it is.</summary>
    public void ChangeState(bool? canmove = null, bool? hitbox = null, bool? hit = null)
    {
        if (canmove is { } m) isCanMove = m;
        if (hitbox is { } h) HitBox = h;
        if (hit is { } x) isHit = x;
    }

    /// <summary>Control off and the body stopped, unless locked.</summary>
    public void cantMove()
    {
        if (locked) return;
        ChangeState(false);
        rb.Velocity = Vector2.Zero;
    }

    /// <summary>Control on, unless locked.</summary>
    public void canMove()
    {
        if (locked) return;
        SetmoveDir();
        if (moveDir != 0) Anim.SetTrigger(nameof(STATE.Run));
        ChangeState(true);
    }

    /// <summary>Control on and the hit reaction over, unless locked.</summary>
    public void OnMove()
    {
        if (locked) return;
        ChangeState(true, null, false);
        Anim.SetTrigger(nameof(STATE.Idle));
    }

    // ---- facing ----------------------------------------------------------------------------------

    /// <summary>Turns the hero left or right (the art faces left at scale 1).</summary>
    public void LookLeft(bool left)
    {
        Transform.LocalScale = left ? new Vector3(1, 1, 1) : new Vector3(-1, 1, 1);
        lookWhere = left ? -1 : 1;
    }

    /// <summary>Turns the hero toward the held direction, if any.</summary>
    public void InputCharLookSet()
    {
        if (Play_UI.Instance?.heroHolds > 0) return; // a modal screen has the keys
        if (Input.GetKey(Key.A) || moveDir < 0) LookLeft(true);
        else if (Input.GetKey(Key.D) || moveDir > 0) LookLeft(false);
    }

    // ---- position lock -------------------------------------------------------------------------

    /// <summary>Freezes the hero in place (animator, body and timed countdowns).</summary>
    public void SetPlayerPosLock()
    {
        if (!locked)
        {
            tempisCanmove = isCanMove;
            tempHitbox = HitBox;
            tempRB = new Vector3(rb.Velocity, 0);
        }
        ChangeState(false, false);
        Anim.Speed = 0;
        weaponAnim?.SetSpeed(0);
        rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        locked = true;
    }

    /// <summary>Ends the freeze; control and hit box come back, the saved velocity is restored.</summary>
    public void SetPlayerPosUnlock(bool isResetStat)
    {
        ChangeState(true, true);
        Anim.Speed = 1;
        weaponAnim?.SetSpeed(1);
        if (!IsPlayingAnim(STATE.Jump) && !IsPlayingAnim(STATE.Down)) PlayAnim(STATE.Idle);
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        rb.Velocity = new Vector2(tempRB.X, tempRB.Y);
        if (isResetStat) ChangeState(true, true, false);
        locked = false;
    }

    // ---- colour and lights -------------------------------------------------------------------

    /// <summary>Tints the hero's sprite and the weapon body's sprite.</summary>
    public void PlayerColorSet(Color4 color)
    {
        sr.Color = color;
        if (weapon?.WeaponBody is { } body && body.IsAlive() && body.GetComponent<SpriteRenderer>() is { } wsr) wsr.Color = color;
    }

    public void LightNormalOn()
    {
        lightObjDark?.SetActive(false);
        lightObjNormal?.SetActive(true);
    }

    public void LightNormalOff()
    {
        if (light != null) light.OuterRadius = HeroDefs.DarkLightRadius;
        lightObjDark?.SetActive(true);
        lightObjNormal?.SetActive(false);
    }

    // ---- animation queries ---------------------------------------------------------------------

    public bool IsPlayingAnim(STATE animName) => Anim.CurrentStateName == StateNames[(int)animName];

    public bool IsPlayingAnim(string animName)
    {
        ArgumentNullException.ThrowIfNull(animName);
        return Anim.CurrentStateName == animName;
    }

    /// <summary>True while "AttackReady" or one of "Attack00" to "Attack05" plays.</summary>
    public bool IsPlayingAttack()
    {
        var s = Anim.CurrentStateName;
        if (s == "AttackReady") return true;
        foreach (var a in AttackStateNames)
            if (s == a) return true;
        return false;
    }

    public void ResetAllAnim()
    {
        Anim.ResetTrigger("Idle");
        Anim.ResetTrigger("Jump");
        Anim.ResetTrigger("Down");
        Anim.ResetTrigger("Run");
        Anim.ResetTrigger("Attack");
        Anim.ResetTrigger("Dash");
        Anim.ResetTrigger("WeaponSkill");
    }

    public void SetAnimationName() => AnimName = PlayerDead ? DeadAnimName : Anim.CurrentClipName;

    /// <summary>Animation event: plays "Idle" at once.</summary>
    public void SetIdle() => PlayAnim(STATE.Idle);

    /// <summary>Animation event: sets the trigger "Idle".</summary>
    public void SetIdleTrigger() => Anim.SetTrigger("Idle");

    /// <summary>Plays the state named after <paramref name="state"/> at once (a state already playing keeps running).</summary>
    internal void PlayAnim(STATE state)
    {
        var name = StateNames[(int)state];
        if (Anim.CurrentStateName != name && Anim.Controller?.FindState(name) != null) Anim.Play(name);
    }

    internal void PlayAnim(string state)
    {
        if (Anim.CurrentStateName != state && Anim.Controller?.FindState(state) != null) Anim.Play(state);
    }
}
