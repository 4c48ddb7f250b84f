using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Environment;

/// <summary>
/// The jitter: every physics step of the shake the node's picture jumps to a new random offset within the
/// delta, then back to rest. Only the picture moves (<see cref="LookJitter"/>), never the node.
/// </summary>
public sealed class DefaultShake : ShakeRoutine
{
    private readonly LookJitter jitter = new();

    protected override void Begin()
    {
        if (target != null) jitter.Take(target);
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (target == null) return false;
        if (state < steps)
        {
            state++;
            // Cosmetic: the cosmetic random source, never the game's.
            jitter.Set(new Vector3(CosmeticRand.Range(-delta.X, delta.X), CosmeticRand.Range(-delta.Y, delta.Y), 0f));
            wait = Next;
            return true;
        }
        jitter.Rest();
        Finish();
        return false;
    }
}
