using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name on an object's behaviours (animation events, SendMessage).</summary>
internal static class MessageDispatch
{
    // The call found for each behaviour type, method name and argument kind (null: none).
    private static readonly Dictionary<(Type, string, Type?), MethodCall?> Calls = new();

    public static bool Send(GameObject go, string method, object? arg)
    {
        bool any = false;
        var comps = go.Components;
        var argType = arg?.GetType();
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var call = CallFor(b.GetType(), method, argType);
            if (call == null) continue;
            try { call.Invoke(b, arg); }
            catch (Exception e) when (World.Current.HandleException(e)) { }
            any = true;
        }
        return any;
    }

    private static MethodCall? CallFor(Type t, string method, Type? argType)
    {
        lock (Calls)
        {
            if (Calls.TryGetValue((t, method, argType), out var call)) return call;
            var m = Find(t, method, argType);
            call = m == null ? null : MethodCall.For(m);
            Calls[(t, method, argType)] = call;
            return call;
        }
    }

    /// <summary>True when <see cref="Send"/> would call at least one method: a live behaviour of the object has a method of
    /// that name taking no argument, or one argument of the argument's kind.</summary>
    public static bool Receives(GameObject go, string method, object? arg)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed && CallFor(b.GetType(), method, arg?.GetType()) != null) return true;
        return false;
    }

    /// <summary>Finds now, for every behaviour of the object, the call <see cref="Send"/> would make with this method and
    /// argument, so the first real send costs no search (an animator prepares its clips' events when switched on).</summary>
    public static void Prepare(GameObject go, string method, object? arg)
    {
        var comps = go.Components;
        var argType = arg?.GetType();
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) CallFor(b.GetType(), method, argType);
    }

    /// <summary>Looks the method up (uncached: <see cref="CallFor"/> keeps what it finds).</summary>
    private static MethodInfo? Find(Type t, string name, Type? argType)
    {
        MethodInfo? withArg = null, noArg = null;
        for (var type = t; type != null && type != typeof(Behaviour); type = type.BaseType)
        {
            foreach (var mi in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (mi.Name != name) continue;
                var ps = mi.GetParameters();
                if (ps.Length == 0) noArg ??= mi;
                else if (ps.Length == 1 && argType != null && (ps[0].ParameterType.IsAssignableFrom(argType) || IsNumeric(ps[0].ParameterType) && IsNumeric(argType))) withArg ??= mi;
                else if (ps.Length == 1 && argType == null) withArg ??= mi;
            }
            if (withArg != null || noArg != null) break;
        }
        return argType != null ? withArg ?? noArg : noArg ?? withArg;
    }

    private static bool IsNumeric(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long);
}
