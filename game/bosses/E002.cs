using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The fire caster middle boss: it sets the whole floor ablaze, teleports round a ring of six platforms setting the
/// hero's platform on fire, fires aimed laser rows, drops laser curtains on the hero's half from 50 % and at 10 % sweeps
/// four turning lasers from a seventh point. Teleporting onto a platform it set burning hurts and stuns it. It refuses
/// to die before its 10 % phase. The spawner takes it from the monster pool as "E002"; the room needs an
/// <see cref="E002Room"/> and box colliders tagged "LeftWall", "RightWall", "Ground". Its clips call <see cref="MakeLaser"/>
/// and <see cref="setIdle"/>. <c>var boss = (E002)pool.MakeObj("E002", true).GetComponent&lt;BossMonster&gt;();</c>
/// </summary>
public partial class E002 : BossMonster
{
    /// <summary>HP shares of the curtain mark and of the sweep phase.</summary>
    public const float Phase1Share = 0.5f, Phase2Share = 0.1f;
    /// <summary>Seconds the sweep phase may last before the boss goes back to platform 2 on its own.</summary>
    public const float SweepLimit = 25f;
    /// <summary>Share of its maximum HP a teleport onto a burning platform costs it; seconds it then stands stunned.</summary>
    public const float SelfHitShare = 0.05f, SelfStun = 3f;
    /// <summary>The skill whose unlock a self-hit offers.</summary>
    public const int SelfHitSkill = 14;
    /// <summary>Index of the platform the boss starts on and comes back to; of the sweep point.</summary>
    public const int HomePlatform = 2, SweepPoint = 6, RingSize = 6;
    /// <summary>Teleport fade-in, alpha per second.</summary>
    public const float FadeInRate = 5f;
    /// <summary>The fires' damage factor of <c>monsterATK</c>.</summary>
    public const float FireShare = 0.2f;

    public Transform[] laserPos = Array.Empty<Transform>();
    public GameObject?[] roadOfFlame = new GameObject?[2];
    public GameObject? groundFlame;
    public int count = HomePlatform;
    public BoxCollider2D? leftWallColl, rightWallColl, groundColl;
    public E002Room? room;
    public int startPlayerHP;
    /// <summary>The sweep phase's 25 s limit is armed; its elapsed game time.</summary>
    public bool timerSet;
    public float timeee;
    /// <summary>The sweep phase has begun (death allowed).</summary>
    public bool checkAngryHP2;
    /// <summary>50 % has been passed and the cycle has not reacted yet.</summary>
    public bool angry1;
    public int[] ROFPos = { -1, -1 };
    /// <summary>Ring direction: clockwise steps to count − 1.</summary>
    public bool clockwise = true;
    public int flameCount = 1;
    /// <summary>The platform the hero last stood on.</summary>
    public int target = HomePlatform;
    public bool makeLaser;

    private bool fireMarked;
    private Routine? curtain;

    protected override void OnEnable()
    {
        MonsterEnable();
        startPlayerHP = PlayerData.Instance?.currentHp ?? 0;
        init();
        StartRoutine(Entry());
    }

    /// <summary>Fresh fight state: invulnerable, on platform 2, no fires yet.</summary>
    public void init()
    {
        timerSet = false;
        timeee = 0;
        checkAngryHP2 = false;
        angry1 = false;
        flameCount = 0;
        count = HomePlatform;
        Invin = true;
        curtain = null;
        room = E002Room.Instance;
        if (room == null) Log.Error($"{Name}: no E002Room in this room; the caster cannot find its platforms");
        else if (room.Fault() is { } fault)
        {
            Log.Error($"{Name}: the room's E002Room is unusable ({fault}); the caster stays put");
            room = null;
        }
        leftWallColl = FindBox(Types.LeftWall);
        rightWallColl = FindBox(Types.RightWall);
        groundColl = FindBox(Types.tagGround);
        roadOfFlame = new GameObject?[2];
        groundFlame = null;
        ROFPos[0] = ROFPos[1] = -1;
        if (sr != null) sr.Color = Color4.White;
    }

    /// <summary>The first box collider on an object with <paramref name="tag"/> (the room's tile colliders are not boxes).</summary>
    internal static BoxCollider2D? FindBox(string tag)
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(tag))
            if (go.GetComponent<BoxCollider2D>() is { } box) return box;
        return null;
    }

    protected override void Update()
    {
        if (mat != null)
        {
            if (Invin) mat.EnableKeyword(Material.OutlineKeyword);
            else mat.DisableKeyword(Material.OutlineKeyword);
        }
        if (!timerSet || isDead) return;
        timeee += Time.DeltaTime;
        if (timeee >= SweepLimit) EndSweep();
    }

    /// <summary>The sweep ran too long: back to platform 2 and on with the fight.</summary>
    private void EndSweep()
    {
        timerSet = false;
        count = HomePlatform;
        Invin = false;
        StopAllRoutines();
        curtain = null;
        EndSweepLasers();
        EndStun();
        MoveHome();
        StartRoutine(Cycle());
        StartCurtains();
    }

    private void MoveHome()
    {
        if (room != null && room.PlatformPos.Length > HomePlatform)
            Transform.TweenMove(room.PlatformPos[HomePlatform].Position2, HomeMoveTime).SetEase(Ease.Linear);
    }

    /// <summary>Seconds of the glide back to platform 2.</summary>
    public const float HomeMoveTime = 0.7f;

    private void EndStun()
    {
        se.isStun = false;
        StatusEffects.Show(se.IconStun, false);
    }

    // ---- HP phases -------------------------------------------------------------------------------------------

    private IEnumerator Watch50()
    {
        while (currentHp > maxHp * Phase1Share) yield return null;
        angry1 = true;
    }

    private IEnumerator Watch10()
    {
        while (currentHp > maxHp * Phase2Share) yield return null;
        currentHp = Mathx.RoundToInt(maxHp * Phase2Share);
        Invin = true;
        StopAllRoutines();
        curtain = null;
        ResetStatusEffects();
        removeWarnings();
        timerSet = true;
        // A boss taken from the pool again must not end its next sweep at once.
        timeee = 0;
        // One hit past both marks starts a single set of curtains (the sweep starts them); the cycle must not add one.
        angry1 = false;
        StartRoutine(Angry2());
    }

    // ---- death -----------------------------------------------------------------------------------------------

    /// <summary>The death gate: refused before the sweep phase; then the fires go out, the reports and the boss death.</summary>
    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        // A dead body hit again (a status tick, an area hit) would count the kill reports twice.
        if (isDead) return;
        if (!checkAngryHP2) return;
        StopAllRoutines();
        curtain = null;
        timerSet = false;
        EndSweepLasers();
        if (groundFlame != null) groundFlame.SetActive(false);
        RemoveROF();
        var quest = QuestManager.Instance;
        if ((PlayerData.Instance?.currentHp ?? 0) >= startPlayerHP) quest?.NoHitE002();
        quest?.ChallengeKillE002();
        UnlockManager.Instance?.KillE002CountUp();
        base.MonsterDead(selfDead, tag, skillID, status);
    }

    // ---- animation events ------------------------------------------------------------------------------------

    /// <summary>The attack clip has reached its firing frame.</summary>
    public void MakeLaser() => makeLaser = true;

    public void setIdle() => Anim?.Play("Idle");
}
