namespace SoundGen.Synth;

/// <summary>Amplitude and pitch curves as functions of time in seconds.</summary>
public static class Envelope
{
    /// <summary>Linear attack, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < attack)
        {
            return t / attack;
        }
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>Classic ADSR; the release starts at <paramref name="gate"/> from whatever level was reached.</summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0)
        {
            return 0;
        }
        if (t < gate)
        {
            return Held(t, attack, decay, sustain);
        }
        double level = Held(gate, attack, decay, sustain);
        double r = (t - gate) / release;
        return r >= 1 ? 0 : level * (1 - r);
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static double Glide(double t, double seconds, double from, double to)
    {
        double x = Math.Clamp(t / seconds, 0, 1);
        return from * Math.Pow(to / from, x);
    }

    /// <summary>Straight line from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>.</summary>
    public static double Ramp(double t, double seconds, double from, double to)
    {
        double x = Math.Clamp(t / seconds, 0, 1);
        return from + (to - from) * x;
    }

    /// <summary>Raised-sine hump that peaks at <paramref name="peak"/> seconds and ends at <paramref name="seconds"/>.</summary>
    public static double Swell(double t, double peak, double seconds)
    {
        if (t <= 0 || t >= seconds)
        {
            return 0;
        }
        double x = t < peak ? t / peak * 0.5 : 0.5 + (t - peak) / (seconds - peak) * 0.5;
        return Math.Sin(Math.PI * x);
    }

    private static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
        {
            return t / attack;
        }
        double d = (t - attack) / decay;
        return d >= 1 ? sustain : 1 - (1 - sustain) * d;
    }
}
