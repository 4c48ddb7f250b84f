using System.Numerics;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Environment;

/// <summary>The jitter: every physics step of the shake the node jumps to a new random offset within the delta, then back to rest.</summary>
public sealed class DefaultShake : ShakeRoutine
{
    protected override void Begin()
    {
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        if (target == null) return false;
        if (state < steps)
        {
            state++;
            // Cosmetic: the effects' own random numbers, never the game's.
            target.LocalPosition = new Vector3(EffectRandom.Signed() * delta.X, EffectRandom.Signed() * delta.Y, 0f);
            wait = Next;
            return true;
        }
        target.LocalPosition = Vector3.Zero;
        Finish();
        return false;
    }
}
