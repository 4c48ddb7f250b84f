using SoundGen.Synth;

namespace SoundGen.Output;

/// <summary>Final clean-up shared by every sound: no DC, no clicks at the ends, peaks at -1 dBFS.</summary>
public static class Mastering
{
    public const double PeakDbfs = -1.0;
    private const double DcCutoffHz = 20;
    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.012;
    private const double TrimThresholdDb = -66;
    private const double TrimTailSeconds = 0.015;

    public static float PeakTarget => (float)Math.Pow(10, PeakDbfs / 20);

    /// <summary>One-shots: trim the silent tail, block DC, fade both ends, normalise.</summary>
    public static float[] FinishOneShot(float[] x, int sampleRate)
    {
        var y = TrimTail(x, sampleRate);
        var dc = new OnePoleFilter(sampleRate, DcCutoffHz);
        for (int i = 0; i < y.Length; i++)
        {
            y[i] = dc.High(y[i]);
        }
        var window = FadeWindow(y.Length, sampleRate);
        RemoveWindowedMean(y, window);
        for (int i = 0; i < y.Length; i++)
        {
            y[i] *= window[i];
        }
        RemoveWindowedMean(y, window);
        Normalise(y);
        return y;
    }

    /// <summary>Loops: a constant offset is removed instead of filtering, which would break the seam.</summary>
    public static float[] FinishLoop(float[] x)
    {
        var y = (float[])x.Clone();
        RemoveMean(y);
        Normalise(y);
        return y;
    }

    private static void Normalise(float[] y)
    {
        float peak = Peak(y);
        if (peak <= 0)
        {
            return;
        }
        float gain = PeakTarget / peak;
        for (int i = 0; i < y.Length; i++)
        {
            y[i] *= gain;
        }
    }

    private static float Peak(float[] y)
    {
        float peak = 0;
        foreach (float v in y)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }
        return peak;
    }

    private static float[] TrimTail(float[] x, int sampleRate)
    {
        float threshold = Peak(x) * (float)Math.Pow(10, TrimThresholdDb / 20);
        int last = x.Length - 1;
        while (last > 0 && Math.Abs(x[last]) < threshold)
        {
            last--;
        }
        int length = Math.Min(x.Length, last + 1 + (int)(TrimTailSeconds * sampleRate));
        return x[..length];
    }

    private static void RemoveMean(float[] y)
    {
        double sum = 0;
        foreach (float v in y)
        {
            sum += v;
        }
        float mean = (float)(sum / Math.Max(1, y.Length));
        for (int i = 0; i < y.Length; i++)
        {
            y[i] -= mean;
        }
    }

    /// <summary>
    /// Takes out the mean in the shape of the fade window, so the result has no DC and its ends
    /// stay exactly at zero (short low thumps would otherwise keep an offset).
    /// </summary>
    private static void RemoveWindowedMean(float[] y, float[] window)
    {
        double sum = 0;
        double weight = 0;
        for (int i = 0; i < y.Length; i++)
        {
            sum += y[i];
            weight += window[i];
        }
        float c = (float)(sum / Math.Max(1e-9, weight));
        for (int i = 0; i < y.Length; i++)
        {
            y[i] -= c * window[i];
        }
    }

    private static float[] FadeWindow(int length, int sampleRate)
    {
        var w = new float[length];
        Array.Fill(w, 1f);
        int fadeIn = Math.Min(length / 2, (int)(FadeInSeconds * sampleRate));
        int fadeOut = Math.Min(length / 2, (int)(FadeOutSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++)
        {
            w[i] = (float)i / fadeIn;
        }
        for (int i = 0; i < fadeOut; i++)
        {
            w[length - 1 - i] = (float)i / fadeOut;
        }
        return w;
    }
}
