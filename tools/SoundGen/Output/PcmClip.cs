namespace SoundGen.Output;

/// <summary>Mono 16-bit samples as stored in a WAV file.</summary>
public sealed record PcmClip(int SampleRate, short[] Samples)
{
    public double Seconds => (double)Samples.Length / SampleRate;
}
