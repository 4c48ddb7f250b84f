namespace SoundGen.Music;

/// <summary>Feedback echo on a loop: the repeats that fall past the end come back in at the start.</summary>
public static class CircularEcho
{
    private const int Repeats = 8;

    public static void Apply(float[] loop, int delaySamples, float feedback, float wet)
    {
        int n = loop.Length;
        var echoes = new float[n];
        float gain = 1;
        for (int r = 0; r < Repeats; r++)
        {
            gain *= feedback;
            int shift = delaySamples * (r + 1) % n;
            for (int i = 0; i < n; i++)
            {
                echoes[(i + shift) % n] += loop[i] * gain;
            }
        }
        for (int i = 0; i < n; i++)
        {
            loop[i] += echoes[i] * wet;
        }
    }
}
