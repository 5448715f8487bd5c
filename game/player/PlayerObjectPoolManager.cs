using Engine;

namespace Game;

/// <summary>The persistent pool of the hero's objects (effects, shots, skill objects, pickups). The hero's own entries
/// (<see cref="HeroContent.PoolEntries"/>) and the skills' objects (<see cref="SkillContent.PoolEntries"/>) are added to whatever the pool object was given.</summary>
public class PlayerObjectPoolManager : ObjectPoolManager
{
    public static PlayerObjectPoolManager? instance;
    public static PlayerObjectPoolManager? Instance => instance.OrNull();

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: false)) return;
        AddPools(HeroContent.PoolEntries());
        AddPools(SkillContent.PoolEntries());
    }

    /// <summary>Adds pools whose names are not there yet.</summary>
    public void AddPools(IEnumerable<Pool> entries)
    {
        var list = new List<Pool>(pool);
        foreach (var e in entries)
            if (!list.Exists(p => p.name == e.name)) list.Add(e);
        pool = list.ToArray();
    }
}
