namespace Duckstorm.Game.Effects;

/// <summary>
/// The effects' own random numbers (xorshift32), so that a jittered flash never shifts the game's seeded
/// sequence and replays stay the same whatever the effects do. Every run starts the sequence afresh
/// (<see cref="Reset"/>): animation picks come from it, so a run must not inherit where the last run left it.
/// </summary>
public static class EffectRandom
{
    private const uint StartState = 0x2545F491;
    private static uint state = StartState;

    /// <summary>Back to the start of the sequence, as at the start of the process.</summary>
    public static void Reset() => state = StartState;

    /// <summary>A number in [-1, 1).</summary>
    public static float Signed()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) / (float)(1 << 23) - 1f;
    }
}
