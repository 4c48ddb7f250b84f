using System.Reflection;
using System.Runtime.CompilerServices;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Readies a class's methods on the calling thread. The precompiled (ReadyToRun) build makes every text a method
/// names (its messages, even those only an error would show) as the method is first called; code first called in
/// play (a save, a comic's pages) would make them then, so it is readied where loading allocates anyway.
/// </summary>
public static class PrecompiledCode
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.Static | BindingFlags.Instance;

    // The engine's classes whose code a level first calls in play: a touch's callbacks, animation events, texts.
    private static readonly Type[] PlayTypes =
    {
        typeof(Physics.ContactTracker), typeof(Animation.AnimationEventReceivers), typeof(Animation.Animator),
        typeof(Rendering.TextRenderer),
    };

    private static int playTypesReady;
    private static Thread? playCode;

    /// <summary>
    /// The engine's code first called in play, and the game's <paramref name="types"/>, readied once a process on a
    /// thread of their own (the load does not wait; a method play reaches first is readied by play, as before).
    /// </summary>
    public static void ReadyPlayCodeInBackground(IReadOnlyList<Type> types)
    {
        if (Interlocked.Exchange(ref playTypesReady, 1) != 0) return;
        playCode = new Thread(() =>
        {
            foreach (var type in PlayTypes) Ready(type);
            foreach (var type in types) Ready(type);
        }) { IsBackground = true, Name = "Play code", Priority = ThreadPriority.BelowNormal };
        playCode.Start();
    }

    /// <summary>Waits until the play code is readied (a measurement of play's allocation that must not race it).</summary>
    public static void WaitForPlayCode() => playCode?.Join();

    public static void Ready(Type type)
    {
        foreach (var method in type.GetMethods(Declared))
        {
            if (method.IsAbstract || method.ContainsGenericParameters || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) continue;
            try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException)
            {
                // A method the runtime cannot ready ahead is readied as it is first called, as before.
            }
        }
    }
}
