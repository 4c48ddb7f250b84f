using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// Ramps the hummer's pace to a segment's in even steps over the ramp time; a ramp down to exactly 0 stops it and
/// disarms its bumper. One per hummer, reused segment after segment.
/// </summary>
internal sealed class HummerSpeedRoutine : ReusableRoutine
{
    private const int Begin = 0;
    private const int Ramping = 1;

    private readonly Hummer hummer;
    private readonly float steps;
    private readonly WaitForSeconds stepWait = new(0f);
    private float moveSpeed, initial;
    private int i;

    public HummerSpeedRoutine(Hummer hummer, float steps)
    {
        this.hummer = hummer;
        this.steps = steps;
    }

    public HummerSpeedRoutine Start(float toSpeed, float rampTime)
    {
        moveSpeed = toSpeed;
        stepWait.Seconds = rampTime / steps;
        state = Begin;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (state)
        {
            case Begin:
                if (moveSpeed >= 0f && hummer.bumper != null) hummer.bumper.bumperCanDamage = true;
                initial = hummer.vehicleSpeed;
                i = 0;
                state = Ramping;
                return Next(out wait);
            case Ramping:
                return Next(out wait);
            default:
                return false;
        }
    }

    private bool Next(out object? wait)
    {
        wait = null;
        if (i < steps)
        {
            hummer.vehicleSpeed = initial + i / steps * (moveSpeed - initial);
            i++;
            wait = stepWait;
            return true;
        }
        state = -1;
        if (hummer.vehicleSpeed == 0f) hummer.StopAtRest();
        return false;
    }
}
