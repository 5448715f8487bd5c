using Engine;

namespace Game;

/// <summary>Adding a pool to a running manager: <c>SystemObjectPoolManager.Instance.AddPoolIfMissing("DamageFont", 30, template);</c></summary>
public partial class ObjectPoolManager
{
    /// <summary>Adds a pool of <paramref name="quantity"/> inactive copies under <paramref name="name"/> unless one exists.</summary>
    public void AddPoolIfMissing(string name, int quantity, Template template)
    {
        foreach (var p in pool)
            if (p.name == name) return;
        var entry = new Pool(name, generated ? 0 : quantity, template);
        var grown = new Pool[pool.Length + 1];
        pool.CopyTo(grown, 0);
        grown[^1] = entry;
        pool = grown;
        if (!generated) return;
        for (int i = 0; i < quantity; i++)
        {
            var copy = MakeCopy(entry);
            if (copy == null) break;
            copy.SetActive(false);
            entry.Object.Add(copy);
            entry.quantity++;
        }
    }
}
