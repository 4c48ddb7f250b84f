namespace Duckstorm.Engine.Core;

/// <summary>
/// The one seeded random source of the game. Integer ranges exclude the top, float ranges include it,
/// so Range(0, 3) gives 0, 1 or 2 and Range(0f, 1f) may give exactly 1.
/// </summary>
public static class Rand
{
    public const int DefaultSeed = 20261223;
    private static Random random = new(DefaultSeed);

    public static int Seed { get; private set; } = DefaultSeed;

    public static void Init(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // 2^24 + 1 equally spaced values so that both ends can come out.
        const int steps = 1 << 24;
        var t = random.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
