namespace SoundGen.Synth;

/// <summary>Waveshaping helpers for grit and loudness.</summary>
public static class Shaper
{
    /// <summary>tanh saturation, scaled so that an input of 1 still maps to 1.</summary>
    public static float SoftClip(float x, double drive) => (float)(Math.Tanh(drive * x) / Math.Tanh(drive));

    /// <summary>Reduces amplitude resolution for a lo-fi, robotic edge.</summary>
    public static float Crush(float x, int levels) => MathF.Round(x * levels) / levels;
}
