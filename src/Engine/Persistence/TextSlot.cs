using System.Text;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// A stored text kept in buffers of its own, so that a key rewritten at every checkpoint reuses them: the
/// UTF-8 it was given (to see that the same text came again), its characters (what the file is written
/// from) and, only once someone reads it, the string.
/// </summary>
internal sealed class TextSlot
{
    private byte[] utf8 = Array.Empty<byte>();
    private int utf8Length;
    private char[] chars = Array.Empty<char>();
    private int charLength;
    private string? text;

    public ReadOnlySpan<char> Chars => chars.AsSpan(0, charLength);

    public string Text => text ??= new string(Chars);

    /// <summary>The longest text, in characters, the buffers hold without growing.</summary>
    public int Capacity => chars.Length;

    /// <summary>Grows the buffers to hold a text of <paramref name="utf8Bytes"/> bytes.</summary>
    public void Reserve(int utf8Bytes)
    {
        // A UTF-8 text has no more characters than bytes.
        if (utf8.Length < utf8Bytes) Array.Resize(ref utf8, utf8Bytes);
        if (chars.Length < utf8Bytes) Array.Resize(ref chars, utf8Bytes);
    }

    /// <summary>Takes the text; the same text as before changes nothing.</summary>
    public void Set(ReadOnlySpan<byte> value)
    {
        if (value.SequenceEqual(utf8.AsSpan(0, utf8Length))) return;
        if (utf8.Length < value.Length) utf8 = new byte[Math.Max(value.Length, 2 * utf8.Length)];
        value.CopyTo(utf8);
        utf8Length = value.Length;
        var count = Encoding.UTF8.GetCharCount(value);
        if (chars.Length < count) chars = new char[Math.Max(count, 2 * chars.Length)];
        charLength = Encoding.UTF8.GetChars(value, chars);
        text = null;
    }
}
