using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name on an object's behaviours (animation events, SendMessage).</summary>
internal static class MessageDispatch
{
    private static readonly Dictionary<(Type, string, Type?), MethodInfo?> Cache = new();

    public static bool Send(GameObject go, string method, object? arg)
    {
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var m = Find(b.GetType(), method, arg?.GetType());
            if (m == null) continue;
            var ps = m.GetParameters();
            object?[]? args = ps.Length == 0 ? null : new[] { Convert(arg, ps[0].ParameterType) };
            try { m.Invoke(b, args); }
            catch (TargetInvocationException e) when (World.Current.HandleException(e.InnerException ?? e)) { }
            catch (TargetInvocationException e) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException ?? e).Throw(); }
            any = true;
        }
        return any;
    }

    /// <summary>True when <see cref="Send"/> would call at least one method: a live behaviour of the object has a method of
    /// that name taking no argument, or one argument of the argument's kind.</summary>
    public static bool Receives(GameObject go, string method, object? arg)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed && Find(b.GetType(), method, arg?.GetType()) != null) return true;
        return false;
    }

    private static object? Convert(object? arg, Type to)
    {
        if (arg == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(arg)) return arg;
        try { return System.Convert.ChangeType(arg, to, System.Globalization.CultureInfo.InvariantCulture); }
        catch { return to.IsValueType ? Activator.CreateInstance(to) : null; }
    }

    private static MethodInfo? Find(Type t, string name, Type? argType)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((t, name, argType), out var m)) return m;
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
            m = argType != null ? withArg ?? noArg : noArg ?? withArg;
            Cache[(t, name, argType)] = m;
            return m;
        }
    }

    private static bool IsNumeric(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long);
}
