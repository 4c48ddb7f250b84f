namespace SoundGen.Synth;

/// <summary>Gentle 6 dB/octave filter, used as a DC blocker and for soft tone shaping.</summary>
public sealed class OnePoleFilter
{
    private readonly double coefficient;
    private double low;

    public OnePoleFilter(int sampleRate, double cutoff)
    {
        coefficient = 1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate);
    }

    public float Low(float x)
    {
        low += coefficient * (x - low);
        return (float)low;
    }

    public float High(float x) => x - Low(x);
}
