namespace SoundGen.Synth;

/// <summary>
/// Trapezoidal state-variable filter. It stays stable while the cutoff moves every sample,
/// which the sweeps of most effects rely on.
/// </summary>
public sealed class StateVariableFilter
{
    private const double MinCutoff = 10;
    private const double MaxCutoffFraction = 0.45;
    private readonly double sampleRate;
    private double ic1;
    private double ic2;

    public StateVariableFilter(int sampleRate)
    {
        this.sampleRate = sampleRate;
    }

    public float Process(float x, FilterMode mode, double cutoff, double q)
    {
        cutoff = Math.Clamp(cutoff, MinCutoff, sampleRate * MaxCutoffFraction);
        double g = Math.Tan(Math.PI * cutoff / sampleRate);
        double k = 1 / Math.Max(q, 0.05);
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return (float)(mode switch
        {
            FilterMode.Low => v2,
            FilterMode.Band => v1,
            _ => x - k * v1 - v2,
        });
    }
}
