using System.Text;

namespace Duckstorm.Engine.Raylib;

/// <summary>A reused, zero-terminated UTF-8 buffer, so passing strings to Raylib allocates nothing per frame.</summary>
internal sealed class Utf8Text
{
    private byte[] buffer = new byte[256];

    public byte[] Encode(string text) => Encode(text.AsSpan());

    public byte[] Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (buffer.Length < needed) buffer = new byte[Math.Max(needed, buffer.Length * 2)];
        var length = Encoding.UTF8.GetBytes(text, buffer);
        buffer[length] = 0;
        return buffer;
    }
}
