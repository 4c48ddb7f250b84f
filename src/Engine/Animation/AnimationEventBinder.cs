using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Animation;

/// <summary>
/// Finds, once per component type and event, the public operation an animation event calls, and compiles a
/// call to it. An operation taking a string, float or int gets the event's argument of that type; when
/// several overloads exist, the one matching the event's argument wins, then the one without arguments.
/// </summary>
internal static class AnimationEventBinder
{
    private static readonly ConcurrentDictionary<(Type Type, string Function, Type? Argument), Action<Component, AnimationEvent>?>
        Cache = new();

    private static readonly FieldInfo StringField = typeof(AnimationEvent).GetField(nameof(AnimationEvent.stringParameter))!;
    private static readonly FieldInfo FloatField = typeof(AnimationEvent).GetField(nameof(AnimationEvent.floatParameter))!;
    private static readonly FieldInfo IntField = typeof(AnimationEvent).GetField(nameof(AnimationEvent.intParameter))!;

    /// <summary>The compiled call for this component type, or null when it has no such operation.</summary>
    public static Action<Component, AnimationEvent>? For(Type type, AnimationEvent e) =>
        Cache.GetOrAdd((type, e.functionName, e.Argument), static key => Bind(key.Type, key.Function, key.Argument));

    private static Action<Component, AnimationEvent>? Bind(Type type, string function, Type? argument)
    {
        var method = Choose(type, function, argument);
        if (method == null) return null;
        var component = Expression.Parameter(typeof(Component), "component");
        var e = Expression.Parameter(typeof(AnimationEvent), "e");
        var target = Expression.Convert(component, type);
        var parameters = method.GetParameters();
        Expression call = parameters.Length == 0
            ? Expression.Call(target, method)
            : Expression.Call(target, method, Expression.Field(e, ArgumentField(parameters[0].ParameterType)));
        var body = Expression.Block(typeof(void), call);
        return Expression.Lambda<Action<Component, AnimationEvent>>(body, component, e).Compile();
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

    private static FieldInfo ArgumentField(Type t) =>
        t == typeof(string) ? StringField : t == typeof(float) ? FloatField : IntField;
}
