/*
 * Checks the first 24 bytes of a file for the PNG signature and the start of the header chunk's
 * name, then takes the image size from fixed offsets.
 */
using System.Buffers.Binary;

namespace Duckstorm.Engine.Rendering;

/// <summary>Reads a PNG's pixel size from its header without decoding the image.</summary>
public static class PngHeader
{
    private const int HeaderLength = 24;
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[HeaderLength];
        try
        {
            using var file = File.OpenRead(path);
            // A file too short to hold both sizes is refused here, before any slice is read.
            if (file.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength) return false;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        if (!header[..8].SequenceEqual(Signature) || header[12] != (byte)'I' || header[13] != (byte)'H') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        // A stored size with its top bit set reads as negative and is refused like zero.
        return width > 0 && height > 0;
    }
}
