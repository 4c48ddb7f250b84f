namespace SoundGen.Synth;

/// <summary>Seeded xorshift generator: the same seed always gives the same sound.</summary>
public sealed class Noise
{
    private const uint FallbackSeed = 0x9E3779B9u;
    private uint state;

    public Noise(uint seed)
    {
        state = seed == 0 ? FallbackSeed : seed;
        // A few warm-up rounds so that neighbouring seeds do not start out alike.
        for (int i = 0; i < 8; i++)
        {
            NextUInt();
        }
    }

    public uint NextUInt()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next01() => NextUInt() / 4294967296.0;

    /// <summary>Uniform white noise in [-1, 1).</summary>
    public float White() => (float)(Next01() * 2 - 1);

    public double Range(double min, double max) => min + (max - min) * Next01();

    public int Pick(int count) => (int)(Next01() * count);
}
