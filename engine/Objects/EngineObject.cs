namespace Engine;

/// <summary>
/// Base of everything that lives in the world: objects and their components.
/// A destroyed object stays a valid C# reference but tests as absent through <see cref="ObjectExtensions.IsAlive"/>;
/// that one check is how game code asks "is this still there?".
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    /// <summary>Unique, increasing id; creation order.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _nextId);

    public virtual string Name { get; set; } = "";

    /// <summary>Set once the deferred destroy has been carried out (end of the frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set as soon as Destroy was asked for; the object still runs until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Destroys an object or a component at the end of the frame (or after <paramref name="delay"/> seconds of game time). Idempotent.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.Current.RequestDestroy(obj, delay);
    }

    /// <summary>Marks an object (root) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Transform.Root.GameObject.MarkPersistent();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class ObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed. Use this instead of a null test.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The reference when alive, else null: <c>target.OrNull()?.Transform</c>.</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj is not null && !obj.IsDestroyed ? obj : null;
}
