namespace SoundGen.Synth;

/// <summary>
/// Phase-accumulating oscillator. Saw and square are band-limited with polyBLEP so that high
/// notes and fast sweeps do not fold back into harsh aliasing.
/// </summary>
public sealed class Oscillator
{
    private readonly double sampleRate;
    private double phase;

    public Oscillator(int sampleRate, double startPhase = 0)
    {
        this.sampleRate = sampleRate;
        phase = startPhase - Math.Floor(startPhase);
    }

    /// <summary>One sample of <paramref name="wave"/> at <paramref name="freq"/> Hz, then advance.</summary>
    public float Next(Wave wave, double freq, double duty = 0.5)
    {
        double dt = Math.Clamp(freq / sampleRate, 0, 0.5);
        double v = wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * phase),
            Wave.Triangle => 4 * Math.Abs(phase - 0.5) - 1,
            Wave.Saw => 2 * phase - 1 - Blep(phase, dt),
            _ => Pulse(phase, dt, duty),
        };
        phase += dt;
        if (phase >= 1)
        {
            phase -= 1;
        }
        return (float)v;
    }

    /// <summary>Advance by a phase offset, used for FM where the modulator bends the carrier's phase.</summary>
    public float SineWithPhaseOffset(double freq, double offset)
    {
        double v = Math.Sin(2 * Math.PI * (phase + offset));
        phase += freq / sampleRate;
        phase -= Math.Floor(phase);
        return (float)v;
    }

    private static double Pulse(double t, double dt, double duty)
    {
        double v = t < duty ? 1 : -1;
        v += Blep(t, dt);
        v -= Blep((t + 1 - duty) % 1, dt);
        // A narrow pulse sits off centre; removing its mean keeps each note free of DC thumps.
        return v - (2 * duty - 1);
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
