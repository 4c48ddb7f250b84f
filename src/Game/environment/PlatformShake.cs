using System.Numerics;

namespace Duckstorm.Game.Environment;

/// <summary>
/// The dip of something stepped on: over a third of the shake the node sinks along the delta in shrinking
/// steps, then glides back to rest over the whole shake time.
/// </summary>
public sealed class PlatformShake : ShakeRoutine
{
    private int sinkLeft;
    private int back;
    private Vector3 sunk;

    protected override void Begin()
    {
        sinkLeft = steps / 3;
        back = 0;
    }

    protected override bool Step(out object? wait)
    {
        wait = Next;
        if (target == null) return false;
        if (sinkLeft > 0)
        {
            target.LocalPosition += new Vector3(delta / sinkLeft, 0f);
            sinkLeft--;
            return true;
        }
        if (back == 0) sunk = target.LocalPosition;
        if (back < steps)
        {
            back++;
            target.LocalPosition = Vector3.Lerp(sunk, Vector3.Zero, (float)back / steps);
            return true;
        }
        wait = null;
        Finish();
        return false;
    }
}
