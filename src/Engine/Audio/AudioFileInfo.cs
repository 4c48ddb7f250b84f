/*
 * Works out how long a sound file plays from its headers, without decoding samples. TryRead picks
 * a reader by the first four bytes and turns I/O exceptions into a problem text. The WAV reader
 * walks the chunks up to the data; the Ogg reader takes the rate from the first page and the
 * sample count from the last. On failure info stays at its default.
 */
using System.Buffers.Binary;
using System.Text;

namespace Duckstorm.Engine.Audio;

/// <summary>
/// The length, rate and channels of a WAV or Ogg Vorbis file, read from its headers (the RIFF "fmt " and
/// "data" chunks; the Vorbis identification header and the last page's granule position).
/// </summary>
public readonly record struct AudioFileInfo(float Seconds, int SampleRate, int Channels)
{
    /// <summary>
    /// An Ogg page is at most 27 + 255 + 255 × 255 = 65,307 bytes, so this much tail holds a whole
    /// final page.
    /// </summary>
    private const int OggTailBytes = 64 * 1024;

    /// <summary>Reads the headers; on failure gives false and says what is wrong.</summary>
    public static bool TryRead(string path, out AudioFileInfo info, out string problem)
    {
        info = default;
        try
        {
            using var file = File.OpenRead(path);
            var head = new byte[4];
            if (file.Read(head, 0, 4) < 4) return Fail("the file is too short", out problem);
            // Both readers count from the start of the file, so the four bytes just read are
            // rewound.
            file.Position = 0;
            var magic = Encoding.ASCII.GetString(head);
            if (magic == "RIFF") return TryReadWav(file, out info, out problem);
            if (magic == "OggS") return TryReadOgg(file, out info, out problem);
            return Fail("neither a WAV nor an Ogg file", out problem);
        }
        catch (IOException e)
        {
            // EndOfStreamException is an IOException, so a header cut short in either reader also
            // ends here.
            return Fail(e.Message, out problem);
        }
        catch (UnauthorizedAccessException e)
        {
            return Fail(e.Message, out problem);
        }
    }

    private static bool TryReadWav(Stream file, out AudioFileInfo info, out string problem)
    {
        info = default;
        var reader = new BinaryReader(file);
        reader.ReadBytes(8);
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "WAVE") return Fail("a RIFF file that is not WAVE", out problem);
        int channels = 0, rate = 0, blockAlign = 0;
        while (file.Position + 8 <= file.Length)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            var size = reader.ReadUInt32();
            // Chunks are padded to an even length: a size of 5 moves on by 6. The sum is a long,
            // so a huge size cannot wrap; it lands past the end and ends the loop.
            var next = file.Position + size + (size & 1);
            if (id == "fmt " && size >= 16)
            {
                reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                blockAlign = reader.ReadUInt16();
            }
            else if (id == "data")
            {
                if (rate <= 0 || blockAlign <= 0) return Fail("the data chunk comes before a valid fmt chunk", out problem);
                // A stated size beyond the end of the file is cut to the bytes present. 176,400
                // bytes at 4 per frame and 44,100 Hz give 1 second.
                var bytes = Math.Min(size, file.Length - file.Position);
                info = new AudioFileInfo((float)((double)bytes / blockAlign / rate), rate, channels);
                problem = "";
                return true;
            }
            file.Position = next;
        }
        return Fail("no data chunk", out problem);
    }

    private static bool TryReadOgg(Stream file, out AudioFileInfo info, out string problem)
    {
        info = default;
        var first = new byte[Math.Min(file.Length, 4096)];
        file.ReadExactly(first);
        var segments = first.Length > 27 ? first[26] : 0;
        // Byte 26 counts the segment lengths that follow the 27-byte page header. With 1, the
        // packet starts at 28, the channels are at 39 and the rate at 40.
        var packet = 27 + segments;
        if (packet + 16 > first.Length || first[packet] != 1 ||
            Encoding.ASCII.GetString(first, packet + 1, 6) != "vorbis")
            return Fail("no Vorbis identification header", out problem);
        int channels = first[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(first.AsSpan(packet + 12));
        if (rate <= 0) return Fail("a sample rate of 0", out problem);
        var granule = LastGranule(file);
        if (granule < 0) return Fail("no final page", out problem);
        info = new AudioFileInfo((float)((double)granule / rate), rate, channels);
        problem = "";
        return true;
    }

    private static long LastGranule(Stream file)
    {
        var start = Math.Max(0, file.Length - OggTailBytes);
        var tail = new byte[file.Length - start];
        file.Position = start;
        file.ReadExactly(tail);
        // Going backwards, the first match is the last page; starting 27 bytes before the end
        // keeps the granule read inside the array.
        for (var i = tail.Length - 27; i >= 0; i--)
            if (tail[i] == 'O' && tail[i + 1] == 'g' && tail[i + 2] == 'g' && tail[i + 3] == 'S')
                return BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
        return -1;
    }

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
