using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The small questions every skill object and cast asks: the skill's current tags, held artifacts and their chances, a
/// modifier's <c>others</c>, the odds roll, a pooled object by name (a missing pool logs once), and the living monsters
/// around a point. <c>if (SkillRules.Held(55) > 0 &amp;&amp; SkillRules.HasAny(2, SkillTag.aim)) ...</c>
/// </summary>
public static class SkillRules
{
    /// <summary>Odds rolls draw 1 to 99.</summary>
    public const int RollMin = 1, RollMax = 99;
    /// <summary>Most colliders one target search looks at.</summary>
    public const int SearchBuffer = 128;

    private static readonly Collider2D[] Found = new Collider2D[SearchBuffer];
    private static readonly HashSet<string> LoggedPools = new();
    private static readonly HashSet<string> LoggedMods = new();
    private static readonly string[] ObjNames = new string[32];
    private static readonly string[] ExplosionNames = new string[32];
    private static readonly string[] HitNames = new string[32];
    private static readonly string[] BigNames = new string[32];

    public static int Roll() => Rand.Range(RollMin, RollMax + 1);

    public static int Held(int artifact) => ArtifactManager.Instance?.Count(artifact) ?? 0;

    /// <summary>The <c>skillChance</c> of artifact <paramref name="artifact"/>'s row (0 without one).</summary>
    public static int ArtiChance(int artifact) =>
        ArtifactTable.Data.DataMap.TryGetValue(artifact, out var row) ? row.skillChance : 0;

    /// <summary>The skill's current tags (its run record), or its sheet tags without a record.</summary>
    public static SkillTag Tags(int id)
    {
        var data = PlayerData.Instance;
        if (data != null && id >= 0 && id < data.PlayerSkills.Count) return data.PlayerSkills[id].tag;
        return id >= 0 ? SkillManager.SheetTags(id) : SkillTag.None;
    }

    public static bool Has(int id, SkillTag tag) => (Tags(id) & tag) == tag;

    public static bool HasAny(int id, SkillTag tags) => (Tags(id) & tags) != 0;

    public static bool HasMod(int id, int mod) => SkillManager.Instance?.HasMod(id, mod) ?? false;

    public static bool Outlaw(int id) =>
        SkillManager.Instance is { } sm && id >= 0 && id < sm.PlayerSkillMods.Count && sm.PlayerSkillMods[id].modIligal;

    /// <summary><c>others</c> of skill <paramref name="id"/>'s modifier row <paramref name="mod"/>; a missing row reads 0 and is
    /// logged once.</summary>
    public static float ModOthers(int id, int mod)
    {
        string key = SkillMod.Key(id, mod);
        if (SkillTable.Mod.ModMap.TryGetValue(key, out var row)) return row.others;
        if (LoggedMods.Add(key)) Log.Warning($"skill modifier row {key} is missing: its others read 0");
        return 0;
    }

    /// <summary>A copy from the player pool, activated; a name no pool has gives null and is logged once.</summary>
    public static GameObject? Take(string name, bool active = true)
    {
        var pool = PlayerObjectPoolManager.Instance;
        var go = pool?.MakeObj(name, active);
        if (go == null && pool != null && LoggedPools.Add(name)) Log.Warning($"player pool has no '{name}': the skill object is skipped");
        return go;
    }

    private static string Cached(string[] cache, int id, string suffix)
    {
        if ((uint)id >= (uint)cache.Length) return "skill" + id + suffix;
        return cache[id] ??= "skill" + id + suffix;
    }

    /// <summary>"skill" + id, the pool name of a skill's object (cached, no garbage).</summary>
    public static string ObjName(int id) => Cached(ObjNames, id, "");
    public static string ExplosionName(int id) => Cached(ExplosionNames, id, "_Explosion");
    public static string HitName(int id) => Cached(HitNames, id, "_Hit");
    public static string BigName(int id) => Cached(BigNames, id, "_Big");

    /// <summary>The living monster behind a collider on the target layer (its parent), or null.</summary>
    public static Monster? TargetMonster(Collider2D? target)
    {
        if (target == null || !target.IsAlive() || !target.IsLive) return null;
        var m = target.Transform.Parent?.GameObject.GetComponent<Monster>() ?? target.GetComponentInParent<Monster>();
        if (m == null || !m.IsAlive() || !m.GameObject.ActiveInHierarchy || m.isDead) return null;
        return m;
    }

    /// <summary>Fills <paramref name="into"/> with the target colliders of living monsters within <paramref name="radius"/>.</summary>
    public static int FindTargets(Vector2 at, float radius, List<Collider2D> into)
    {
        into.Clear();
        int n = Physics2D.OverlapCircleNonAlloc(at, radius, Found, Types.layerMonster);
        for (int i = 0; i < n; i++)
        {
            if (TargetMonster(Found[i]) != null) into.Add(Found[i]);
            Found[i] = null!;
        }
        return into.Count;
    }

    /// <summary>Whether some living monster's target lies within <paramref name="radius"/> of <paramref name="at"/>.</summary>
    public static bool AnyTarget(Vector2 at, float radius)
    {
        int n = Physics2D.OverlapCircleNonAlloc(at, radius, Found, Types.layerMonster);
        bool any = false;
        for (int i = 0; i < n; i++)
        {
            if (!any && TargetMonster(Found[i]) != null) any = true;
            Found[i] = null!;
        }
        return any;
    }

    /// <summary>A target's foot point: its x, the lowest y of its monster's body box.</summary>
    public static Vector2 FootPoint(Collider2D target)
    {
        var m = TargetMonster(target) ?? target.GetComponentInParent<Monster>();
        float y = m?.Collider is { } body ? body.Bounds.Min.Y : target.Bounds.Min.Y;
        return new Vector2(target.Transform.Position.X, y);
    }

    /// <summary>Direction from <paramref name="from"/> to <paramref name="to"/> in degrees.</summary>
    public static float AngleTo(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * (180f / MathF.PI);

    /// <summary>A blow of skill <paramref name="skill"/>: the monster's <c>TakeDamage</c> (with <paramref name="reportedId"/>, the id
    /// its death reports get), and the kill it lands counted for the skill.</summary>
    public static void Strike(Monster m, int skill, float dam, Types.effectType effect, SkillTag tag, Types.attackType attack, int reportedId)
    {
        bool alive = !m.isDead;
        m.TakeDamage(dam, false, effect, false, tag, true, attack, reportedId);
        if (alive && m.isDead) SkillManager.Instance?.CountKill(skill);
    }

    /// <summary>Places a pooled skill object: position, scale (x, y, 0) and angle.</summary>
    public static void Place(GameObject go, Vector2 at, float sx, float sy, float angle)
    {
        go.Transform.Position = new Vector3(at, 0);
        go.Transform.LocalScale = new Vector3(sx, sy, 0);
        go.Transform.Angle = angle;
    }
}
