using System.Collections.Concurrent;
using System.Reflection;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Animation;

/// <summary>
/// Finds, once per component type and event, the public operation an animation event calls, and makes a
/// delegate that calls it. An operation taking a string, float or int gets the event's argument of that type;
/// when several overloads exist, the one matching the event's argument wins, then the one without arguments.
/// The delegates are made from precompiled generic wrappers (no expression trees: compiling the first one cost
/// a cold level load about 20 ms).
/// </summary>
internal static class AnimationEventBinder
{
    private static readonly ConcurrentDictionary<(Type Type, string Function, Type? Argument), Action<Component, AnimationEvent>?>
        Cache = new();

    private static readonly MethodInfo WithoutArgument = Wrapper(nameof(CallWithout));
    private static readonly MethodInfo WithString = Wrapper(nameof(CallWithString));
    private static readonly MethodInfo WithFloat = Wrapper(nameof(CallWithFloat));
    private static readonly MethodInfo WithInt = Wrapper(nameof(CallWithInt));

    /// <summary>The call for this component type, or null when it has no such operation.</summary>
    public static Action<Component, AnimationEvent>? For(Type type, AnimationEvent e) =>
        Cache.GetOrAdd((type, e.functionName, e.Argument), static key => Bind(key.Type, key.Function, key.Argument));

    private static Action<Component, AnimationEvent>? Bind(Type type, string function, Type? argument)
    {
        var method = Choose(type, function, argument);
        if (method == null) return null;
        var parameters = method.GetParameters();
        var wrapper = parameters.Length == 0 ? WithoutArgument
            : parameters[0].ParameterType == typeof(string) ? WithString
            : parameters[0].ParameterType == typeof(float) ? WithFloat
            : WithInt;
        return (Action<Component, AnimationEvent>)wrapper.MakeGenericMethod(type, method.ReturnType == typeof(void) ? typeof(NoResult) : method.ReturnType)
            .Invoke(null, new object[] { method })!;
    }

    private static MethodInfo Wrapper(string name) =>
        typeof(AnimationEventBinder).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;

    // An operation's result, if it has one, is dropped: the event only calls it.
    private static Action<Component, AnimationEvent> CallWithout<T, TResult>(MethodInfo method) where T : Component
    {
        if (typeof(TResult) == typeof(NoResult))
        {
            var call = method.CreateDelegate<Action<T>>();
            return (c, _) => call((T)c);
        }
        var func = method.CreateDelegate<Func<T, TResult>>();
        return (c, _) => func((T)c);
    }

    private static Action<Component, AnimationEvent> CallWithString<T, TResult>(MethodInfo method) where T : Component
    {
        if (typeof(TResult) == typeof(NoResult))
        {
            var call = method.CreateDelegate<Action<T, string>>();
            return (c, e) => call((T)c, e.stringParameter);
        }
        var func = method.CreateDelegate<Func<T, string, TResult>>();
        return (c, e) => func((T)c, e.stringParameter);
    }

    private static Action<Component, AnimationEvent> CallWithFloat<T, TResult>(MethodInfo method) where T : Component
    {
        if (typeof(TResult) == typeof(NoResult))
        {
            var call = method.CreateDelegate<Action<T, float>>();
            return (c, e) => call((T)c, e.floatParameter);
        }
        var func = method.CreateDelegate<Func<T, float, TResult>>();
        return (c, e) => func((T)c, e.floatParameter);
    }

    private static Action<Component, AnimationEvent> CallWithInt<T, TResult>(MethodInfo method) where T : Component
    {
        if (typeof(TResult) == typeof(NoResult))
        {
            var call = method.CreateDelegate<Action<T, int>>();
            return (c, e) => call((T)c, e.intParameter);
        }
        var func = method.CreateDelegate<Func<T, int, TResult>>();
        return (c, e) => func((T)c, e.intParameter);
    }

    /// <summary>Stands for "no result" in the wrappers' second type argument.</summary>
    private sealed class NoResult
    {
    }

    private static MethodInfo? Choose(Type type, string function, Type? argument)
    {
        MethodInfo? matching = null, bare = null, other = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != function || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) bare ??= m;
            else if (ps.Length == 1 && IsArgumentType(ps[0].ParameterType))
            {
                if (ps[0].ParameterType == argument) matching ??= m;
                else other ??= m;
            }
        }
        return matching ?? bare ?? other;
    }

    private static bool IsArgumentType(Type t) => t == typeof(string) || t == typeof(float) || t == typeof(int);
}
