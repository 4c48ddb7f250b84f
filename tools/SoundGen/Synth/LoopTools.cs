namespace SoundGen.Synth;

/// <summary>Helpers for sounds that must loop without a click at the seam.</summary>
public static class LoopTools
{
    /// <summary>Adds <paramref name="src"/> into a circular buffer; whatever runs past the end wraps to the start.</summary>
    public static void Wrap(float[] loop, float[] src, int offset, float gain)
    {
        int n = loop.Length;
        int start = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            loop[(start + i) % n] += src[i] * gain;
        }
    }

    /// <summary>
    /// Turns a continuous render longer than the loop into a loop: the overhang is faded into the
    /// head with equal-power gains, which suits uncorrelated material such as noise.
    /// </summary>
    public static float[] Crossfade(float[] x, int loopLength)
    {
        int fade = x.Length - loopLength;
        if (fade <= 0)
        {
            throw new ArgumentException("render must be longer than the loop", nameof(x));
        }
        var y = x[..loopLength];
        for (int i = 0; i < fade; i++)
        {
            double p = (double)i / fade;
            y[i] = (float)(x[i] * Math.Sin(p * Math.PI / 2) + x[loopLength + i] * Math.Cos(p * Math.PI / 2));
        }
        return y;
    }
}
