/*
 * Builds small audio inputs in code, so the tests need no binary assets. Write puts a complete
 * silent WAV on disk, while Ogg returns in memory just enough pages to state a rate, a channel
 * count and a length.
 */
using System.Text;

namespace Duckstorm.Engine.Tests.Audio;

/// <summary>Writes silent 16-bit mono WAV files and minimal Ogg Vorbis headers for the audio tests.</summary>
internal static class TestWav
{
    public static void Write(string path, float seconds, int rate = 8000)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The fraction is cut off: 0.5 s at 8000 Hz gives 4000 samples, hence 8000 data bytes.
        var samples = (int)(seconds * rate);
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + samples * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        // An extra chunk between format and data makes a reader walk the chunks by size instead of
        // expecting data at a fixed offset.
        w.Write(Encoding.ASCII.GetBytes("LIST"));
        w.Write(4);
        w.Write(Encoding.ASCII.GetBytes("INFO"));
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(samples * 2);
        w.Write(new byte[samples * 2]);
    }

    /// <summary>An identification page and a last page whose granule position is the sample count.</summary>
    public static byte[] Ogg(int rate, int channels, long samples)
    {
        var bytes = new List<byte>();
        bytes.AddRange(Page(0, new byte[] { 1 }.Concat(Encoding.ASCII.GetBytes("vorbis")).Concat(new byte[4])
            .Append((byte)channels).Concat(BitConverter.GetBytes(rate)).Concat(new byte[13]).ToArray()));
        // The middle page carries half the count, so a reader that stops before the last page
        // reports half the length.
        bytes.AddRange(Page(samples / 2, new byte[40]));
        bytes.AddRange(Page(samples, new byte[40]));
        return bytes.ToArray();
    }

    private static byte[] Page(long granule, byte[] packet)
    {
        var page = new List<byte>();
        page.AddRange(Encoding.ASCII.GetBytes("OggS"));
        page.Add(0);
        page.Add(0);
        page.AddRange(BitConverter.GetBytes(granule));
        page.AddRange(new byte[12]);
        page.Add(1);
        // One length byte describes the packet, so it must stay below 255 bytes.
        page.Add((byte)packet.Length);
        page.AddRange(packet);
        return page.ToArray();
    }
}
