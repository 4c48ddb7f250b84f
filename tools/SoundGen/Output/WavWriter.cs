/*
 * Turns float samples into 16-bit values and stores them behind a 44-byte header. Quantize makes
 * the PcmClip that Write puts on disk, creating the folder if needed.
 */
namespace SoundGen.Output;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavWriter
{
    private const short PcmFormat = 1;
    private const short Channels = 1;
    private const short BitsPerSample = 16;
    private const int FmtChunkSize = 16;
    /// <summary>
    /// 4 bytes for WAVE, 24 for the whole fmt chunk and 8 for the data chunk's tag and size.
    /// </summary>
    private const int HeaderBytesAfterRiffSize = 36;

    public static PcmClip Quantize(float[] samples, int sampleRate)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping comes first because a larger value would not fit a short. Full scale maps
            // to 32767 or -32767.
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }
        return new PcmClip(sampleRate, pcm);
    }

    public static void Write(string path, PcmClip clip)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        int dataBytes = clip.Samples.Length * sizeof(short);
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(HeaderBytesAfterRiffSize + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(FmtChunkSize);
        w.Write(PcmFormat);
        w.Write(Channels);
        w.Write(clip.SampleRate);
        // Bytes per second: a rate of 44100 gives 88200.
        w.Write(clip.SampleRate * Channels * BitsPerSample / 8);
        w.Write((short)(Channels * BitsPerSample / 8));
        w.Write(BitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (short s in clip.Samples)
        {
            w.Write(s);
        }
    }
}
