using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The blood swordsman middle boss, in a room of three floors: it walks up to the hero, teleports from floor to floor
/// sending waves along them, calls alter egos that strike beside the hero, and from 60 % rains bloody swords on the hero
/// that wound it too; at 20 % it takes the middle floor and the rain quickens. It refuses to die before 60 %. The spawner
/// takes it from the monster pool as "E202"; the room needs boxes tagged "LeftWall", "RightWall" and floors named
/// "GroundUpper", "GroundMiddle", "GroundLower". <c>var boss = (E202)pool.MakeObj("E202", true).GetComponent&lt;BossMonster&gt;();</c>
/// </summary>
public sealed partial class E202 : BossMonster
{
    /// <summary>HP shares of the sword-rain phase, the last phase and the alter-ego barrage.</summary>
    public const float Phase1Share = 0.6f, Phase2Share = 0.2f, AlterEgoShare = 0.45f;
    /// <summary>Share of its maximum HP each sword costs it.</summary>
    public const float SwordSelfHit = 0.003f;
    /// <summary>Walk steps before it stops to attack.</summary>
    public const int WalkSteps = 4;
    /// <summary>Names of the three floors in the room.</summary>
    public const string Upper = "GroundUpper", MiddleFloor = "GroundMiddle", Lower = "GroundLower";

    public List<GameObject> AttackEffects = new();
    public Transform? wavePos;
    public bool AttackEnd, TeleportEnd, meleeAttack;
    public BoxCollider2D? leftWallColl, rightWallColl, groundUpperColl, groundMiddleColl, groundLowerColl;
    public float mapSizeX, mapCenterX;
    public float Speed = 1f;
    public bool checkHP60;
    public bool teleportToPlayer;
    public bool teleportPosChange = true;
    public Vector2 targetPos;
    public int walkCount;

    protected override void OnEnable()
    {
        MonsterEnable();
        init();
    }

    public void init()
    {
        leftWallColl = E002.FindBox(Types.LeftWall);
        rightWallColl = E002.FindBox(Types.RightWall);
        groundUpperColl = Named(Upper);
        groundMiddleColl = Named(MiddleFloor);
        groundLowerColl = Named(Lower);
        if (leftWallColl == null || rightWallColl == null || groundUpperColl == null || groundMiddleColl == null || groundLowerColl == null)
            Log.Error($"{Name}: the room lacks its walls or one of the floors {Upper}, {MiddleFloor}, {Lower}; the swordsman cannot fight there");
        if (leftWallColl != null && rightWallColl != null)
        {
            mapSizeX = rightWallColl.Bounds.Min.X - leftWallColl.Bounds.Max.X;
            mapCenterX = leftWallColl.Bounds.Max.X + mapSizeX / 2;
        }
        foreach (var e in AttackEffects) e.SetActive(false);
        checkHP60 = false;
        teleportToPlayer = false;
        teleportPosChange = true;
        Speed = 1f;
        StartRoutine(doPattern());
        StartRoutine(CheckHP60());
    }

    private static BoxCollider2D? Named(string name)
    {
        var go = GameObject.Find(name);
        return go != null ? go.GetComponent<BoxCollider2D>() : null;
    }

    protected override void Update()
    {
        if (mat == null) return;
        if (Invin) mat.EnableKeyword(Material.OutlineKeyword);
        else mat.DisableKeyword(Material.OutlineKeyword);
    }

    /// <summary>Waves in a barrage at HP <paramref name="hp"/> of <paramref name="max"/>: 3 and one more per whole 5 % lost.</summary>
    public static int WaveCount(int max, int hp) => 3 + (int)((max - hp) / (0.05f * max));

    /// <summary>Alter egos called in a barrage (one fewer than the count): 3 and one more per whole 10 % lost.</summary>
    public static int AlterEgoCount(int max, int hp) => 3 + (int)((max - hp) / (0.1f * max));

    // ---- HP phases -------------------------------------------------------------------------------------------

    private IEnumerator CheckHP60()
    {
        while (currentHp > maxHp * Phase1Share) yield return null;
        Invin = true;
        currentHp = Mathx.RoundToInt(maxHp * Phase1Share);
        checkHP60 = true;
        StopAllRoutines();
        StopWalking();
        StartRoutine(CheckHP20());
        StartRoutine(Pattern04());
    }

    private IEnumerator CheckHP20()
    {
        while (currentHp > maxHp * Phase2Share) yield return null;
        StopAllRoutines();
        StopWalking();
        StartRoutine(Pattern05());
    }

    private void StopWalking()
    {
        Anim?.ResetTrigger("Walk");
        if (rb != null) rb.Velocity = new Vector2(0, rb.Velocity.Y);
    }

    // ---- death -----------------------------------------------------------------------------------------------

    /// <summary>The death gate: refused before the 60 % phase; then every routine stops and the boss dies.</summary>
    public override void MonsterDead(bool selfDead, SkillTag tag, int skillID, Types.statusType status)
    {
        // A dead body hit again (a status tick, a sword of its own) would count the kill twice.
        if (isDead) return;
        if (!checkHP60) return;
        StopAllRoutines();
        StopWalking();
        base.MonsterDead(selfDead, tag, skillID, status);
    }

    // ---- animation events ------------------------------------------------------------------------------------

    public void setAttackEnd() => AttackEnd = true;
    public void setTeleportEnd() => TeleportEnd = true;
    public void walkingCountUp() => walkCount++;

    public void AttackEffectOn(int num)
    {
        if (!meleeAttack) return;
        if (num < 0 || num >= AttackEffects.Count)
        {
            if (!effectLogged)
            {
                effectLogged = true;
                Log.Error($"{Name}: no attack effect {num} (it has {AttackEffects.Count}); the strike is skipped");
            }
            return;
        }
        AttackEffects[num].SetActive(true);
    }

    private bool effectLogged;

    public void AttackEffectOff(int num)
    {
        if (num >= 0 && num < AttackEffects.Count) AttackEffects[num].SetActive(false);
    }

    public void AttackReadyEffect()
    {
        if (AttackEffects.Count <= 4) return;
        AttackEffects[4].SetActive(false);
        AttackEffects[4].SetActive(true);
    }

    /// <summary>The teleport placement: beside the hero, or beside <see cref="targetPos"/> and sliding to the room's middle.</summary>
    public void teleport()
    {
        bool left = Rand.Range(-1f, 1f) < 0;
        if (teleportToPlayer)
        {
            var hero = PlayerMovement.Instance;
            if (hero == null || hero.PlayerColl == null) return;
            var b = hero.PlayerColl.Bounds;
            Transform.Position = new Vector3(b.Center.X + (left ? -2 : 2), b.Min.Y, Transform.Position.Z);
            if (rb != null) rb.Velocity = Vector2.Zero;
            MonsterFlipSet(true);
            return;
        }
        if (!teleportPosChange) return;
        Transform.Position = new Vector3(targetPos + new Vector2(left ? -3 : 3, 0), Transform.Position.Z);
        if (rb != null) rb.Velocity = Vector2.Zero;
        MonsterLookSet(!left);
        Transform.TweenMoveX(mapCenterX, 0.3f).SetEase(Ease.Linear);
    }
}

/// <summary>A travelling wave of E202 (monster pool "E202Wave"): sent along a floor to a wall, shrinking away at the end.
/// <c>wave.set(-1, start, wallX, 1f, Ease.Linear);</c></summary>
public sealed class EnemyWave : Behaviour
{
    /// <summary>Share of its time after which it shrinks away.</summary>
    public const float ShrinkFrom = 0.95f;

    public Vector3 originScale;
    private bool recorded;

    protected override void Awake()
    {
        originScale = Transform.LocalScale;
        recorded = true;
    }

    public void set(int look, Vector2 start, float targetX, float time, Ease ease)
    {
        if (!recorded) Awake();
        Tween.KillTarget(Transform);
        CancelInvoke(nameof(Off));
        Transform.LocalScale = originScale;
        Transform.Position = new Vector3(start, Transform.Position.Z);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * look, s.Y, s.Z);
        Transform.TweenMoveX(targetX, time).SetEase(ease);
        Transform.TweenScale(Vector3.Zero, time * (1 - ShrinkFrom)).SetDelay(time * ShrinkFrom);
        Invoke(nameof(Off), time);
    }

    public void Off() => GameObject.SetActive(false);
}

/// <summary>
/// E202's alter ego (monster pool "E202AlterEgo" in its room): appears beside the hero facing it in a puff, strikes at its
/// clip's <see cref="attack"/> event and is gone at the clip's end (<see cref="Off"/>). Its damage is row 202's ATK,
/// raised by 1.3 per chapter boss beaten where the room has a spawn manager.
/// </summary>
public sealed class E202AlterEgo : Behaviour
{
    public const int Row = 202;

    public GameObject? Effect;
    public GameObject? Attack;
    public float monsterATK;

    protected override void OnEnable()
    {
        setDamage();
        Effect?.SetActive(true);
        Attack?.SetActive(false);
        float r = Rand.Range(-E201AlterEgo.Spread, E201AlterEgo.Spread);
        var hero = PlayerMovement.Instance;
        if (hero != null && hero.PlayerColl != null)
        {
            var b = hero.PlayerColl.Bounds;
            Transform.Position = new Vector3(b.Center.X + r, b.Min.Y, Transform.Position.Z);
        }
        Transform.LocalScale = new Vector3(r > 0 ? 1 : -1, 1, 1);
    }

    public void setDamage() => monsterATK = E201AlterEgo.Damage(Row, SpawnManager.Instance != null, GameManager.Instance?.clearBoss ?? 0);

    public void attack()
    {
        Effect?.SetActive(false);
        if (Attack == null) return;
        Attack.SetActive(true);
        Attack.GetComponent<MonsterAttack>()?.damageSet(monsterATK);
    }

    public void Off() => GameObject.SetActive(false);
}
