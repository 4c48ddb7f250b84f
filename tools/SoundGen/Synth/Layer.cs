namespace SoundGen.Synth;

/// <summary>One signal placed into a mix at a time offset with a gain.</summary>
public readonly record struct Layer(float[] Signal, double AtSeconds, float Gain);
