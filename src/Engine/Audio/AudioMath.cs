namespace Duckstorm.Engine.Audio;

/// <summary>Decibels and linear gain. −80 dB and below is silence, as the mixer's switches use it.</summary>
public static class AudioMath
{
    public const float SilenceDb = -80f;
    public const float MaxDb = 20f;

    public static float DbToLinear(float db) => db <= SilenceDb ? 0f : MathF.Pow(10f, MathF.Min(db, MaxDb) / 20f);

    public static float LinearToDb(float linear) =>
        linear <= 0f ? SilenceDb : Math.Clamp(20f * MathF.Log10(linear), SilenceDb, MaxDb);
}
