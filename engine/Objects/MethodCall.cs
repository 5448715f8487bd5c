using System.Globalization;
using System.Reflection;

namespace Engine;

/// <summary>
/// A behaviour's method found by name, made once into a typed delegate for the argument kind it is sent with, so that calling
/// it (an animation event, a message, a delayed call) takes no reflection and boxes nothing:
/// <c>var call = MethodCall.For(method); call.Invoke(behaviour, boxedInt);</c>
/// A method with no parameter ignores the argument; one with a parameter gets the argument as is when it fits, converted
/// when it is a number or text for a number parameter, else the parameter's default. Methods the delegates cannot take
/// (ref parameters, generic ones) are called through reflection.
/// </summary>
internal abstract class MethodCall
{
    private static readonly Dictionary<MethodInfo, MethodCall> Made = new();

    /// <summary>Calls the method on <paramref name="target"/>. Exceptions of the method pass through unwrapped.</summary>
    public abstract void Invoke(Behaviour target, object? argument);

    /// <summary>The call of <paramref name="method"/> (made on first use).</summary>
    public static MethodCall For(MethodInfo method)
    {
        lock (Made)
        {
            if (Made.TryGetValue(method, out var call)) return call;
            call = Make(method);
            Made[method] = call;
            return call;
        }
    }

    private static MethodCall Make(MethodInfo m)
    {
        var ps = m.GetParameters();
        var owner = m.DeclaringType;
        var ret = m.ReturnType;
        bool plain = owner != null && !owner.IsValueType && !m.IsStatic && !m.ContainsGenericParameters
                     && !ret.IsByRef && !ret.IsPointer && !ret.IsByRefLike;
        bool returns = ret != typeof(void);
        try
        {
            if (plain && ps.Length == 0)
                return Create(returns ? typeof(NoArgumentReturning<,>).MakeGenericType(owner!, ret) : typeof(NoArgument<>).MakeGenericType(owner!), m);
            var p = ps.Length == 1 ? ps[0].ParameterType : null;
            if (plain && p != null && !p.IsByRef && !p.IsPointer && !p.IsByRefLike)
                return Create(returns ? typeof(OneArgumentReturning<,,>).MakeGenericType(owner!, p, ret) : typeof(OneArgument<,>).MakeGenericType(owner!, p), m);
        }
        catch (ArgumentException) { } // a signature the delegates cannot bind: reflection below
        return new Reflected(m, ps);
    }

    private static MethodCall Create(Type call, MethodInfo m) => (MethodCall)Activator.CreateInstance(call, m)!;

    private sealed class NoArgument<T> : MethodCall where T : class
    {
        private readonly Action<T> _call;
        public NoArgument(MethodInfo m) => _call = m.CreateDelegate<Action<T>>();
        public override void Invoke(Behaviour target, object? argument) => _call((T)(object)target);
    }

    private sealed class OneArgument<T, TArg> : MethodCall where T : class
    {
        private readonly Action<T, TArg> _call;
        public OneArgument(MethodInfo m) => _call = m.CreateDelegate<Action<T, TArg>>();
        public override void Invoke(Behaviour target, object? argument) => _call((T)(object)target, Argument<TArg>(argument));
    }

    private sealed class NoArgumentReturning<T, TResult> : MethodCall where T : class
    {
        private readonly Func<T, TResult> _call;
        public NoArgumentReturning(MethodInfo m) => _call = m.CreateDelegate<Func<T, TResult>>();
        public override void Invoke(Behaviour target, object? argument) => _call((T)(object)target);
    }

    private sealed class OneArgumentReturning<T, TArg, TResult> : MethodCall where T : class
    {
        private readonly Func<T, TArg, TResult> _call;
        public OneArgumentReturning(MethodInfo m) => _call = m.CreateDelegate<Func<T, TArg, TResult>>();
        public override void Invoke(Behaviour target, object? argument) => _call((T)(object)target, Argument<TArg>(argument));
    }

    /// <summary>The argument as a <typeparamref name="TArg"/>: itself when it is one, a number converted (invariant culture),
    /// else the default.</summary>
    internal static TArg Argument<TArg>(object? argument)
    {
        if (argument is TArg same) return same;
        if (argument == null) return default!;
        try
        {
            // Conversions through IConvertible on the boxed value: no new box for the common number kinds.
            if (typeof(TArg) == typeof(int)) return Cast<int, TArg>(Convert.ToInt32(argument, CultureInfo.InvariantCulture));
            if (typeof(TArg) == typeof(float)) return Cast<float, TArg>(Convert.ToSingle(argument, CultureInfo.InvariantCulture));
            if (typeof(TArg) == typeof(double)) return Cast<double, TArg>(Convert.ToDouble(argument, CultureInfo.InvariantCulture));
            if (typeof(TArg) == typeof(long)) return Cast<long, TArg>(Convert.ToInt64(argument, CultureInfo.InvariantCulture));
            return (TArg)Convert.ChangeType(argument, typeof(TArg), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            return default!;
        }
    }

    private static TTo Cast<TFrom, TTo>(TFrom value) => System.Runtime.CompilerServices.Unsafe.As<TFrom, TTo>(ref value);

    /// <summary>Through reflection, for signatures the delegates cannot take.</summary>
    private sealed class Reflected : MethodCall
    {
        private readonly MethodInfo _m;
        private readonly Type? _param;

        public Reflected(MethodInfo m, ParameterInfo[] ps)
        {
            _m = m;
            _param = ps.Length == 0 ? null : ps[0].ParameterType;
        }

        public override void Invoke(Behaviour target, object? argument)
        {
            object?[]? args = _param == null ? null : new[] { Convert(argument, _param) };
            try { _m.Invoke(target, args); }
            catch (TargetInvocationException e) { System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException ?? e).Throw(); }
        }

        private static object? Convert(object? arg, Type to)
        {
            if (arg == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
            if (to.IsInstanceOfType(arg)) return arg;
            try { return System.Convert.ChangeType(arg, to, CultureInfo.InvariantCulture); }
            catch { return to.IsValueType ? Activator.CreateInstance(to) : null; }
        }
    }
}
