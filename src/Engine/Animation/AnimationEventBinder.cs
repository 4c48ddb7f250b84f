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

    private static readonly MethodInfo Wrapper =
        typeof(AnimationEventBinder).GetMethod(nameof(Call), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>The call for this component type, or null when it has no such operation.</summary>
    public static Action<Component, AnimationEvent>? For(Type type, AnimationEvent e) =>
        Cache.GetOrAdd((type, e.functionName, e.Argument), static key => Bind(key.Type, key.Function, key.Argument));

    private static Action<Component, AnimationEvent>? Bind(Type type, string function, Type? argument)
    {
        var method = Choose(type, function, argument);
        if (method == null) return null;
        var result = method.ReturnType == typeof(void) ? typeof(NoResult) : method.ReturnType;
        return (Action<Component, AnimationEvent>)Wrapper.MakeGenericMethod(type, result).Invoke(null, new object[] { method })!;
    }

    // An operation's result, if it has one, is dropped: the event only calls it.
    private static Action<Component, AnimationEvent> Call<T, TResult>(MethodInfo method) where T : Component
    {
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            if (typeof(TResult) == typeof(NoResult))
            {
                var call = method.CreateDelegate<Action<T>>();
                return (c, _) => call((T)c);
            }
            var func = method.CreateDelegate<Func<T, TResult>>();
            return (c, _) => func((T)c);
        }
        var type = parameters[0].ParameterType;
        if (type == typeof(string)) return CallWith<T, string, TResult>(method, static e => e.stringParameter);
        if (type == typeof(float)) return CallWith<T, float, TResult>(method, static e => e.floatParameter);
        return CallWith<T, int, TResult>(method, static e => e.intParameter);
    }

    private static Action<Component, AnimationEvent> CallWith<T, TArgument, TResult>(MethodInfo method,
        Func<AnimationEvent, TArgument> argument) where T : Component
    {
        if (typeof(TResult) == typeof(NoResult))
        {
            var call = method.CreateDelegate<Action<T, TArgument>>();
            return (c, e) => call((T)c, argument(e));
        }
        var func = method.CreateDelegate<Func<T, TArgument, TResult>>();
        return (c, e) => func((T)c, argument(e));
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
