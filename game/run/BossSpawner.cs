using System.Globalization;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The spawner of a middle-boss room: hides the room's chest, brings the boss in from the monster pool a few seconds after
/// the room starts (the spawn effect at <see cref="delay"/>, the boss one second later), links itself to the boss, and when
/// the boss's death animation ends shows the white ring and the chest (<see cref="Clear"/>). Its <see cref="instance"/> is
/// the sign that the current room is a middle-boss room. Set <c>box</c>, <c>code</c>, <c>rank</c>, <c>monsterPos</c> on
/// an inactive object, then switch it on.
/// </summary>
public sealed class BossSpawner : Behaviour
{
    /// <summary>Height of the spawn effect over the spawn point, world units.</summary>
    public const float EffectHeight = 1.58f;
    /// <summary>Seconds from the spawn effect to the boss.</summary>
    public const float BossAfterEffect = 1f;
    /// <summary>The clear ring: largest size (units), seconds.</summary>
    public const float RingSize = 100f, RingTime = 1f;

    public static BossSpawner? instance;

    public static BossSpawner? Instance => instance.OrNull();

    public Box? box;
    public Monster.MonsterRank rank = Monster.MonsterRank.Elete;
    public int code;
    public Transform? monsterPos;
    /// <summary>Seconds from the room's start to the spawn effect.</summary>
    public float delay = 3f;
    /// <summary>The boss this spawner brought in (empty until then).</summary>
    public BossMonster? boss;

    private Sequence? spawn;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(instance);
        instance = this;
        box?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        spawn = Tween.Sequence()
            .InsertCallback(delay, SpawnEffect)
            .InsertCallback(delay + BossAfterEffect, SpawnBoss);
    }

    protected override void OnDestroy()
    {
        if (spawn != null && spawn.IsActive) spawn.Kill();
        spawn = null;
        if (instance == this) instance = null;
    }

    /// <summary>The monster-pool name of a boss: "E" (or "B" for a chapter boss) and the code in at least three digits.</summary>
    public static string PoolName(Monster.MonsterRank rank, int code) =>
        (rank == Monster.MonsterRank.Boss ? "B" : "E") + code.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>Seconds the view takes to start leaning toward a new boss.</summary>
    public const float CameraLeanBlend = 1f;

    private Vector3 SpawnPoint => monsterPos != null ? monsterPos.Position : Transform.Position;

    private void SpawnEffect()
    {
        var fx = MonsterObjectPoolManager.Instance?.MakeObj("SpawnEffect01", true);
        if (fx != null) fx.Transform.Position = SpawnPoint + new Vector3(0, EffectHeight, 0);
    }

    private void SpawnBoss()
    {
        string name = PoolName(rank, code);
        var go = MonsterObjectPoolManager.Instance?.MakeObj(name, true);
        if (go == null)
        {
            Log.Error($"boss spawner: the monster pool has no '{name}'; the room stays without its boss");
            return;
        }
        boss = go.GetComponent<BossMonster>();
        if (boss != null) boss.spawner = this;
        go.Transform.Position = SpawnPoint;
        // The view leans toward the boss while it fights, so the player sees it coming across the arena.
        if (Camera.Main?.GetComponent<CameraRig>()?.AddTarget(go.Transform, 0f, 0f, CameraLeanBlend) is { } target)
            (GetComponent<BossCameraLean>() ?? GameObject.AddComponent<BossCameraLean>()).target = target;
    }

    /// <summary>The boss's death animation has ended: a white ring around the player, then the chest with the room's rank.</summary>
    public void Clear()
    {
        var ring = SystemObjectPoolManager.Instance?.MakeObj("WaveEffect", true)?.GetComponent<WaveEffect>();
        if (ring != null)
        {
            var at = Monster.TryPlayerCenter(out var c) ? c : Transform.Position2;
            ring.setEffect(RingSize, at, RingTime, 255, 255, 255, 255, 0);
        }
        box.OrNull()?.BoxSpawn();
    }
}

/// <summary>
/// Leans the view from the hero toward the boss: halfway while they are close, never more than <see cref="MaxLean"/> units
/// off the hero, so the hero always stays well inside the view. The spawner sets <see cref="target"/> when the boss comes.
/// </summary>
public sealed class BossCameraLean : Behaviour
{
    /// <summary>Farthest the view's centre goes from the hero toward the boss, world units.</summary>
    public const float MaxLean = 7f;

    public CameraTarget? target;

    protected override void LateUpdate()
    {
        var t = target;
        var hero = PlayerMovement.Instance;
        if (t == null || hero == null || !t.Transform.IsAlive()) return;
        float d = MathF.Abs(t.Transform.Position.X - hero.Transform.Position.X);
        t.InfluenceH = LeanInfluence(d);
    }

    /// <summary>The boss target's horizontal influence (next to the hero's 1) for a boss <paramref name="distance"/> away:
    /// the view's centre then sits min(distance / 2, <see cref="MaxLean"/>) from the hero.</summary>
    public static float LeanInfluence(float distance)
    {
        float shift = MathF.Min(distance / 2f, MaxLean);
        float rest = distance - shift;
        return rest <= 1e-4f ? 1f : Math.Clamp(shift / rest, 0f, 1f);
    }
}
