using Engine;

namespace Game;

/// <summary>
/// Every monster or door made on this thread, for the minimap's redraw, which reads this short list instead of walking
/// every object of the scene. A component joins when it is made and is dropped once destroyed (a world that closes
/// marks all its objects so). Made in the constructor: <c>MinimapRoll&lt;Door&gt;.Add(this);</c>
/// </summary>
internal static class MinimapRoll<T> where T : Behaviour
{
    /// <summary>Entries kept before the first growth.</summary>
    public const int StartCapacity = 64;

    [ThreadStatic] private static List<T>? made;

    public static void Add(T c)
    {
        var list = made ??= new List<T>(StartCapacity);
        // Before growing, forget the destroyed: the list holds about what lives, however many rooms were played.
        if (list.Count == list.Capacity) list.RemoveAll(static x => x.IsDestroyed);
        list.Add(c);
    }

    /// <summary>Fills <paramref name="into"/> with the live ones (object active, component enabled) in the order a walk over the
    /// scene meets them: by their objects' creation, then by their place on the object.</summary>
    public static void Live(List<T> into)
    {
        into.Clear();
        var list = made;
        if (list == null) return;
        list.RemoveAll(static x => x.IsDestroyed);
        // Insertion sort: the list is nearly always in order already, and this allocates nothing.
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && After(list[j], c)) { list[j + 1] = list[j]; j--; }
            list[j + 1] = c;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            var go = c.GameObject;
            if (go.IsDestroyed || !go.ActiveInHierarchy || !c.Enabled) continue;
            into.Add(c);
        }
    }

    private static bool After(T a, T b)
    {
        var ga = a.GameObject;
        var gb = b.GameObject;
        if (ga != gb) return ga.InstanceId > gb.InstanceId;
        return IndexOn(ga, a) > IndexOn(gb, b);
    }

    private static int IndexOn(GameObject go, Component c)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] == c) return i;
        return -1;
    }
}
