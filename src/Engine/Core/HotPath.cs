using System.Runtime.CompilerServices;

namespace Duckstorm.Engine.Core;

/// <summary>
/// Marks the inner loops every physics step and frame runs through. A Release build is precompiled
/// (ReadyToRun) so that a level loads without JIT-compiling everything it touches, but precompiled code
/// cannot inline the runtime's small methods (list indexers, vector maths) and runs these loops at half
/// speed; methods marked <c>[MethodImpl(HotPath.Options)]</c> stay out of the image and are compiled fully
/// optimised at their first call instead.
/// </summary>
public static class HotPath
{
    public const MethodImplOptions Options = MethodImplOptions.AggressiveOptimization;

    /// <summary>
    /// For the small methods whose vector maths no image can hold (the runtime's Vector128 helpers behind
    /// Vector2.Lerp and quaternion rotation: their code depends on the processor): the JIT compiles them at
    /// their first call anyway, and so does every precompiled caller that inlines them. Kept out of line, their
    /// callers stay precompiled, and the code warmer compiles them before a level needs them.
    /// </summary>
    public const MethodImplOptions VectorMaths = MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining;
}
