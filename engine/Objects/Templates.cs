using System.Numerics;

namespace Engine;

/// <summary>
/// A named recipe for an object tree, standing in for an editor-made prefab. The builder receives a fresh root object
/// (named after the template) and sets it up; the whole instantiate is one build, so creation hooks see configured values.
/// The copy keeps the template's own active state (a builder may switch the root off).
/// <c>var coin = new Template("Coin", go => go.AddComponent&lt;Coin&gt;().value = 5);</c>
/// </summary>
public sealed class Template
{
    public string Name { get; }
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>Makes a copy under <paramref name="parent"/>, optionally placed at a world position before its hooks run.</summary>
    public GameObject Instantiate(Transform? parent = null, Vector3? position = null)
    {
        var world = World.Current;
        using (world.Build())
        {
            var go = new GameObject(Name, parent);
            if (position is { } p) go.Transform.Position = p;
            _build(go);
            return go;
        }
    }

    public override string ToString() => $"Template {Name}";
}

/// <summary>The registry of templates by name, shared by every world.</summary>
public static class Templates
{
    private static readonly Dictionary<string, Template> All = new();

    public static Template Register(string name, Action<GameObject> build)
    {
        var t = new Template(name, build);
        lock (All) All[name] = t;
        return t;
    }

    public static Template? Get(string name)
    {
        lock (All) return All.TryGetValue(name, out var t) ? t : null;
    }

    public static GameObject? Instantiate(string name, Transform? parent = null)
    {
        var t = Get(name);
        if (t == null) { Log.Error($"no template named '{name}'"); return null; }
        return t.Instantiate(parent);
    }
}
