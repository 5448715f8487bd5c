using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name on an object's behaviours (animation events, SendMessage).</summary>
internal static class MessageDispatch
{
    private static readonly Dictionary<(Type, string, Type?), MethodInfo?> Cache = new();
    /// <summary>The parameter type of each one-argument method found (asked once: reflection copies the list on every call).</summary>
    private static readonly Dictionary<MethodInfo, Type?> ParamTypes = new();
    /// <summary>Argument arrays lent to calls; a handler may send again from inside a call, so one is lent per nesting level.</summary>
    [ThreadStatic] private static Stack<object?[]>? _freeArgs;

    public static bool Send(GameObject go, string method, object? arg)
    {
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            var m = Find(b.GetType(), method, arg?.GetType());
            if (m == null) continue;
            var paramType = ParamType(m);
            object?[]? args = null;
            if (paramType != null)
            {
                var free = _freeArgs ??= new Stack<object?[]>();
                args = free.Count > 0 ? free.Pop() : new object?[1];
                args[0] = Convert(arg, paramType);
            }
            try { m.Invoke(b, args); }
            catch (TargetInvocationException e) when (World.Current.HandleException(e.InnerException ?? e)) { }
            catch (TargetInvocationException e) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException ?? e).Throw(); }
            finally
            {
                if (args != null)
                {
                    args[0] = null;
                    _freeArgs!.Push(args);
                }
            }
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

    /// <summary>The type of <paramref name="m"/>'s one parameter, or null when it takes none.</summary>
    private static Type? ParamType(MethodInfo m)
    {
        lock (ParamTypes)
        {
            if (ParamTypes.TryGetValue(m, out var t)) return t;
            var ps = m.GetParameters();
            t = ps.Length == 0 ? null : ps[0].ParameterType;
            ParamTypes[m] = t;
            return t;
        }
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
