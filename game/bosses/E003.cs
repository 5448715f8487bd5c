using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The night flyer middle boss: she hovers and glides across the room, calls small flyers ("M003") round herself, swoops
/// close and screams in ten expanding waves; at 60 % she flies off and rushes across the room low down, at 25 % she
/// crosses it twice with a death laser, each crossing warned over the whole room but a strip along the wall she starts
/// from. She refuses to die before her 25 % phase. The spawner takes her from the monster pool as "E003"; the room needs
/// box colliders tagged "LeftWall", "RightWall", "Ground" and "Ceiling".
/// <c>var boss = (E003)pool.MakeObj("E003", true).GetComponent&lt;BossMonster&gt;();</c>
/// </summary>
public partial class E003 : BossMonster
{
    /// <summary>HP shares of the rush phase and of the death-laser phase.</summary>
    public const float Phase1Share = 0.6f, Phase2Share = 0.25f;
    /// <summary>Most minions alive at once; a call past it brings none (far above a normal fight's count).</summary>
    public const int MaxMinions = 12;
    /// <summary>The rush contact: damage factor of <c>monsterATK</c> and the hero's hit time (s).</summary>
    public const float RushDamage = 3f, RushHitTime = 0.6f;
    /// <summary>The artifact a fight without a scream hit offers.</summary>
    public const int NoScreamArtifact = 27;
    /// <summary>The minion's monster-pool name.</summary>
    public const string Minion = "M003";

    public Transform? laserPos;
    public BoxCollider2D? leftWallColl, rightWallColl, groundColl, ceilingColl;
    public bool checkAngryHP01, checkAngryHP02;
    public MonsterAttack? DeathLazer;
    public GameObject? RushEffect;
    /// <summary>Minions per summon; one more from the rush phase on.</summary>
    public int callMonster = 3;
    /// <summary>A scream wave hit the hero in this fight.</summary>
    public bool checkScreamHit;
    /// <summary>Seconds of the rise and glide moves; of the close-in.</summary>
    public float moveTime = 1.5f, moveTime2 = 1f;
    /// <summary>Contact hurts the hero (during the rush).</summary>
    public bool rush;

    private int callBase = -1;
    private bool minionMissingLogged;

    protected override void OnEnable()
    {
        MonsterEnable();
        init();
        StartRoutine(Entry());
        StartRoutine(Watch60());
        StartRoutine(Watch25());
    }

    /// <summary>Fresh fight state: the room's markers, the beam off, the summon count back to its own.</summary>
    public void init()
    {
        leftWallColl = E002.FindBox(Types.LeftWall);
        rightWallColl = E002.FindBox(Types.RightWall);
        groundColl = E002.FindBox(Types.tagGround);
        ceilingColl = E002.FindBox(Types.Ceiling);
        if (leftWallColl == null || rightWallColl == null || groundColl == null || ceilingColl == null)
            Log.Error($"{Name}: the room lacks a box tagged LeftWall, RightWall, Ground or Ceiling; the flyer cannot move");
        checkAngryHP01 = checkAngryHP02 = false;
        checkScreamHit = false;
        rush = false;
        minionMissingLogged = false;
        // A boss taken from the pool again starts with its own count, not the last fight's extra minion.
        if (callBase < 0) callBase = callMonster;
        callMonster = callBase;
        if (DeathLazer != null)
        {
            DeathLazer.GameObject.SetActive(false);
            DeathLazer.damage = monsterATK;
        }
        RushEffect?.SetActive(false);
    }

    protected override void Update()
    {
        if (mat != null)
        {
            if (Invin) mat.EnableKeyword(Material.OutlineKeyword);
            else mat.DisableKeyword(Material.OutlineKeyword);
        }
        WallContact();
    }

    /// <summary>Touching a wall stops a glide or close-in toward it.</summary>
    private void WallContact()
    {
        if (Collider == null) return;
        var b = Collider.Bounds;
        if (leftWallColl != null && b.Min.X <= leftWallColl.Bounds.Max.X && b.Max.X >= leftWallColl.Bounds.Min.X)
        {
            Tween.Kill("moveLeft");
            Tween.Kill("move");
        }
        if (rightWallColl != null && b.Max.X >= rightWallColl.Bounds.Min.X && b.Min.X <= rightWallColl.Bounds.Max.X)
        {
            Tween.Kill("moveRight");
            Tween.Kill("move");
        }
    }

    /// <summary>The rush's body contact; called by the boss's own trigger box.</summary>
    public void RushContact(Collider2D other)
    {
        if (!rush || !other.CompareTag(Types.Player) || other.GameObject.Name != Types.Player) return;
        var hero = PlayerMovement.Instance;
        if (hero == null || !hero.HitBox) return;
        whereIsPlayer();
        hero.TakeDamage(monsterATK * RushDamage, monsterX, RushHitTime, null, 0f, true);
        noHitCheck = false;
    }

    // ---- HP phases -------------------------------------------------------------------------------------------

    private IEnumerator Watch60()
    {
        while (currentHp > maxHp * Phase1Share) yield return null;
        currentHp = Mathx.RoundToInt(maxHp * Phase1Share);
        Invin = true;
        checkAngryHP01 = true;
        StopEverything();
        StartRoutine(Watch25());
        removeWarnings();
        StartRoutine(FlyOff(true));
    }

    private IEnumerator Watch25()
    {
        while (!checkAngryHP01 || currentHp > maxHp * Phase2Share) yield return null;
        currentHp = Mathx.RoundToInt(maxHp * Phase2Share);
        Invin = true;
        checkAngryHP02 = true;
        StopEverything();
        removeWarnings();
        StartRoutine(FlyOff(false));
    }

    private void StopEverything()
    {
        StopAllRoutines();
        ResetStatusEffects();
        rush = false;
        RushEffect?.SetActive(false);
        DeathLazer?.GameObject.SetActive(false);
    }

    // ---- death -----------------------------------------------------------------------------------------------

    /// <summary>The death gate: before a pending phase HP goes back to its threshold; then the minions go, the reports and
    /// the boss death.</summary>
    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        // A dead body hit again (a status tick, an area hit) would count the kill reports twice.
        if (isDead) return;
        if (!checkAngryHP01)
        {
            currentHp = Mathx.RoundToInt(maxHp * Phase1Share);
            return;
        }
        if (!checkAngryHP02)
        {
            currentHp = Mathx.RoundToInt(maxHp * Phase2Share);
            return;
        }
        MonsterObjectPoolManager.Instance?.DisActiveObjs(Minion);
        rush = false;
        DeathLazer?.GameObject.SetActive(false);
        RushEffect?.SetActive(false);
        if (!checkScreamHit) UnlockManager.Instance?.UnlockArtifact(NoScreamArtifact);
        var quest = QuestManager.Instance;
        if (noHitCheck) quest?.NoHitE003();
        quest?.ChallengeKillE003();
        UnlockManager.Instance?.KillE003CountUp();
        base.MonsterDead(selfDead, tag, skillID, status);
    }

    /// <summary>Minions of the room alive now.</summary>
    public static int LiveMinions()
    {
        var pool = MonsterObjectPoolManager.Instance;
        if (pool == null) return 0;
        int n = 0;
        foreach (var p in pool.pool)
            if (p.name == Minion)
                foreach (var o in p.Object)
                    if (o.IsAlive() && o.ActiveSelf) n++;
        return n;
    }

    /// <summary>The summon found no minion in the pool: said once per fight.</summary>
    private void MinionMissing()
    {
        if (minionMissingLogged) return;
        minionMissingLogged = true;
        Log.Error($"{Name}: the monster pool has no '{Minion}'; her summons bring nothing this fight");
    }
}

/// <summary>E003's body trigger: while she rushes, touching her hurts the hero. <c>box.AddComponent&lt;E003Body&gt;().boss = boss;</c></summary>
public sealed class E003Body : Behaviour, ITriggerStay2D
{
    public E003? boss;

    public void OnTriggerStay2D(Collider2D other) => boss?.RushContact(other);
}

/// <summary>E003's small companion: it trails <see cref="backPos"/>, fast when far, at its own pace when near.
/// <c>baby.backPos = boss.Transform.Find("BabyPos");</c></summary>
public sealed class E003_Baby : Behaviour
{
    /// <summary>Beyond this distance on either axis it hurries (units); within <see cref="NearGap"/> it rests.</summary>
    public const float FarGap = 2f, NearGap = 1f, HurryFactor = 6f;

    /// <summary>Units per frame of its own pace (times <see cref="RandInt"/>).</summary>
    public float speed = 0.02f;
    public Transform? backPos;
    public GameObject? boss;
    public int RandInt;
    private Vector3 world;
    private bool placed;

    protected override void OnEnable()
    {
        RandInt = Rand.Range(1, 4);
        placed = false;
    }

    protected override void Update()
    {
        if (backPos == null) return;
        // It hangs under the boss's object yet flies on its own: it keeps its own place in the world.
        if (!placed)
        {
            world = Transform.Position;
            placed = true;
        }
        var to = backPos.Position;
        float dx = MathF.Abs(to.X - world.X), dy = MathF.Abs(to.Y - world.Y);
        float step = dx > FarGap || dy > FarGap ? speed * HurryFactor : dx > NearGap || dy > NearGap ? speed * RandInt : 0;
        if (step > 0)
        {
            var d = to - world;
            float len = d.Length();
            world = len <= step ? to : world + d / len * step;
            var s = Transform.LocalScale;
            float ax = MathF.Abs(s.X);
            // Turned about the vertical axis toward a point on its right, under a parent that may be turned itself.
            float parent = Transform.Parent != null && Transform.Parent.LossyScale.X < 0 ? -1 : 1;
            Transform.LocalScale = new Vector3((to.X > world.X ? -ax : ax) * parent, s.Y, s.Z);
        }
        Transform.Position = world;
    }
}

/// <summary>One scream wave (monster pool "E003Scream"): a ring of sound that grows from <see cref="StartScale"/> to full
/// size over its <see cref="lifeTime"/> and ends; its <see cref="MonsterAttack"/> hurts the hero it sweeps over.</summary>
public sealed class ScreamWave : Behaviour
{
    /// <summary>Scale at its start (of its full 8.46-unit size).</summary>
    public const float StartScale = 0.25f;

    /// <summary>Seconds from its start to its full size, when it ends.</summary>
    public float lifeTime = 0.6f;
    private float age;

    protected override void OnEnable()
    {
        age = 0;
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= lifeTime)
        {
            GameObject.SetActive(false);
            return;
        }
        float k = StartScale + (1 - StartScale) * age / lifeTime;
        Transform.LocalScale = new Vector3(k, k, 1);
    }
}
