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
