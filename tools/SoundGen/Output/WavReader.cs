/*
 * Walks the chunks of a WAV file and returns its samples and rate as a PcmClip. Read checks the
 * opening tags, takes the rate from ReadFormat, skips unknown chunks by their size and returns at
 * the first data chunk. The fmt chunk must therefore come before the data.
 */
namespace SoundGen.Output;

/// <summary>Reads back the mono 16-bit WAV files this tool writes, so checks run on what ships.</summary>
public static class WavReader
{
    public static PcmClip Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Expect(r, "RIFF", path);
        // The RIFF size is read only to move past it; the loop goes by the stream's real length.
        r.ReadInt32();
        Expect(r, "WAVE", path);
        int sampleRate = 0;
        while (r.BaseStream.Position < r.BaseStream.Length)
        {
            string id = new(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                sampleRate = ReadFormat(r, size, path);
            }
            else if (id == "data")
            {
                return new PcmClip(sampleRate, ReadSamples(r, size));
            }
            else
            {
                r.BaseStream.Seek(size, SeekOrigin.Current);
            }
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    private static int ReadFormat(BinaryReader r, int size, string path)
    {
        short format = r.ReadInt16();
        short channels = r.ReadInt16();
        int rate = r.ReadInt32();
        r.ReadInt32();
        r.ReadInt16();
        short bits = r.ReadInt16();
        if (format != 1 || channels != 1 || bits != 16)
        {
            throw new InvalidDataException($"{path}: fmt chunk is not mono 16-bit PCM");
        }
        // Sixteen bytes are already read, so this skips any extension: a size of 18 skips 2 bytes.
        r.BaseStream.Seek(size - 16, SeekOrigin.Current);
        return rate;
    }

    private static short[] ReadSamples(BinaryReader r, int size)
    {
        var samples = new short[size / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = r.ReadInt16();
        }
        return samples;
    }

    private static void Expect(BinaryReader r, string tag, string path)
    {
        string got = new(r.ReadChars(4));
        if (got != tag)
        {
            // The stream is already past the tag here, so 4 is taken off to report where it began.
            throw new InvalidDataException($"{path}: expected '{tag}' at byte {r.BaseStream.Position - 4}, found '{got}'");
        }
    }
}
