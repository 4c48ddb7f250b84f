namespace SoundGen.Synth;

/// <summary>
/// The building blocks every effect is made of: tones with moving pitch, filtered noise bursts,
/// two-operator FM, filters, echoes and mixing. Curves are passed as functions of time in seconds.
/// </summary>
public sealed class Blocks
{
    private const double EndFadeSeconds = 0.005;

    public Blocks(int sampleRate)
    {
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public float[] Tone(double seconds, Wave wave, Func<double, double> freq, Func<double, double> amp, double duty = 0.5)
    {
        var osc = new Oscillator(SampleRate);
        var x = new float[Samples(seconds)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            x[i] = (float)(osc.Next(wave, freq(t), duty) * amp(t));
        }
        return FadeEnd(x);
    }

    /// <summary>
    /// The stutter of an electric arc: a saw whose pitch jumps to a random value in [minHz, maxHz] every
    /// <paramref name="holdSeconds"/>.
    /// </summary>
    public float[] Arc(double seconds, uint seed, double holdSeconds, double minHz, double maxHz, Func<double, double> amp)
    {
        var rng = new Noise(seed);
        double hold = 0;
        double freq = minHz;
        return Tone(seconds, Wave.Saw, t =>
        {
            if (t >= hold)
            {
                hold = t + holdSeconds;
                freq = rng.Range(minHz, maxHz);
            }
            return freq;
        }, amp);
    }

    /// <summary>White noise shaped by <paramref name="amp"/>.</summary>
    public float[] Noise(double seconds, uint seed, Func<double, double> amp)
    {
        var rng = new Noise(seed);
        var x = new float[Samples(seconds)];
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = (float)(rng.White() * amp((double)i / SampleRate));
        }
        return FadeEnd(x);
    }

    /// <summary>Noise through a state-variable filter whose cutoff follows <paramref name="cutoff"/>.</summary>
    public float[] Noise(double seconds, uint seed, Func<double, double> amp, FilterMode mode, Func<double, double> cutoff, double q)
    {
        return Filter(Noise(seconds, seed, amp), mode, cutoff, q);
    }

    /// <summary>Sine carrier phase-modulated by a sine at <paramref name="ratio"/> × the carrier.</summary>
    public float[] Fm(double seconds, Func<double, double> carrier, double ratio, Func<double, double> index, Func<double, double> amp)
    {
        var car = new Oscillator(SampleRate);
        var mod = new Oscillator(SampleRate);
        var x = new float[Samples(seconds)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            double f = carrier(t);
            double m = mod.Next(Wave.Sine, f * ratio) * index(t) / (2 * Math.PI);
            x[i] = (float)(car.SineWithPhaseOffset(f, m) * amp(t));
        }
        return FadeEnd(x);
    }

    public float[] Filter(float[] x, FilterMode mode, Func<double, double> cutoff, double q)
    {
        var svf = new StateVariableFilter(SampleRate);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = svf.Process(x[i], mode, cutoff((double)i / SampleRate), q);
        }
        return x;
    }

    public float[] Saturate(float[] x, double drive)
    {
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = Shaper.SoftClip(x[i], drive);
        }
        return x;
    }

    /// <summary>Multiplies the signal by a curve, for tremolo or a late swell.</summary>
    public float[] Shape(float[] x, Func<double, double> gain)
    {
        for (int i = 0; i < x.Length; i++)
        {
            x[i] *= (float)gain((double)i / SampleRate);
        }
        return x;
    }

    /// <summary>Feedback echo; the result grows by enough repeats to let the tail die out.</summary>
    public float[] Echo(float[] x, double delaySeconds, float feedback, int repeats)
    {
        int d = Samples(delaySeconds);
        var y = new float[x.Length + d * repeats];
        float gain = 1;
        for (int r = 0; r <= repeats; r++)
        {
            MixInto(y, x, r * d, gain);
            gain *= feedback;
        }
        return y;
    }

    /// <summary>Sums the layers into a buffer of <paramref name="seconds"/>; parts past the end are cut.</summary>
    public float[] Mix(double seconds, params Layer[] layers)
    {
        var y = new float[Samples(seconds)];
        foreach (var layer in layers)
        {
            MixInto(y, layer.Signal, Samples(layer.AtSeconds), layer.Gain);
        }
        return y;
    }

    /// <summary>Sparse random ticks, band-passed: debris, fire crackle, electric sparks.</summary>
    public float[] Crackle(double seconds, uint seed, Func<double, double> ratePerSecond, Func<double, double> amp, double centre)
    {
        var rng = new Noise(seed);
        var x = new float[Samples(seconds)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / SampleRate;
            if (rng.Next01() < ratePerSecond(t) / SampleRate)
            {
                x[i] = (float)(rng.Range(0.3, 1) * (rng.Next01() < 0.5 ? -1 : 1) * amp(t));
            }
        }
        return Filter(x, FilterMode.Band, _ => centre, 1.2);
    }

    /// <summary>Decaying inharmonic partials: the ring of struck metal.</summary>
    public float[] Partials(double seconds, double[] freqs, double[] gains, double[] taus)
    {
        var y = new float[Samples(seconds)];
        for (int p = 0; p < freqs.Length; p++)
        {
            double freq = freqs[p];
            double tau = taus[p];
            var partial = Tone(seconds, Wave.Sine, _ => freq, t => Envelope.Perc(t, 0.0005, tau));
            MixInto(y, partial, 0, (float)gains[p]);
        }
        return y;
    }

    /// <summary>Scales the signal so its peak is <paramref name="peak"/>, giving saturation a known drive.</summary>
    public static float[] NormaliseTo(float[] x, float peak)
    {
        float max = 0;
        foreach (float v in x)
        {
            max = Math.Max(max, Math.Abs(v));
        }
        if (max > 0)
        {
            for (int i = 0; i < x.Length; i++)
            {
                x[i] *= peak / max;
            }
        }
        return x;
    }

    /// <summary>
    /// A few milliseconds of fade at the end of every generated layer, so a layer cut while its
    /// envelope is still audible does not click.
    /// </summary>
    private float[] FadeEnd(float[] x)
    {
        int n = Math.Min(x.Length, (int)(EndFadeSeconds * SampleRate));
        for (int i = 0; i < n; i++)
        {
            x[x.Length - 1 - i] *= (float)i / n;
        }
        return x;
    }

    public static void MixInto(float[] dst, float[] src, int offset, float gain)
    {
        int end = Math.Min(src.Length, dst.Length - offset);
        for (int i = Math.Max(0, -offset); i < end; i++)
        {
            dst[offset + i] += src[i] * gain;
        }
    }
}
