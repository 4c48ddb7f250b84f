namespace Duckstorm.Game.Effects;

/// <summary>
/// The effects' own random numbers (xorshift32), so that a jittered flash never shifts the game's seeded
/// sequence and replays stay the same whatever the effects do.
/// </summary>
internal static class EffectRandom
{
    private static uint state = 0x2545F491;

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
