namespace Duckstorm.Engine.Core;

/// <summary>
/// The random source for what only looks or sounds different: sound variants, particles, shake, effect
/// variants and where an effect sits. It is apart from <see cref="Rand"/> so that whether clips are loaded
/// or frames are drawn never shifts the seeded sequence that decides play. Same ranges as <see cref="Rand"/>.
/// </summary>
public static class CosmeticRand
{
    // Fixed, so screenshots of the same run look the same; never derived from the game's seed.
    private const int FixedSeed = 0x5EED_C0DE;
    private static Random random = new(FixedSeed);

    /// <summary>Back to the start of the sequence (the engine's reset does this).</summary>
    public static void Reset() => random = new Random(FixedSeed);

    /// <summary>An integer in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => random.Next((1 << 24) + 1) / (float)(1 << 24);
}
