using System.Runtime.CompilerServices;

namespace Duckstorm.Engine.UI;

/// <summary>
/// Writes an interpolated text (<c>label.Write($"{word}: {score}")</c>) into the label's own buffer instead of a
/// new string. Values are formatted as string interpolation formats them (the current culture, no boxing).
/// </summary>
[InterpolatedStringHandler]
public ref struct TextWriteHandler
{
    private DefaultInterpolatedStringHandler text;

    public TextWriteHandler(int literalLength, int formattedCount, Text label)
    {
        // A text longer than the label's room goes on in a pooled buffer.
        text = new DefaultInterpolatedStringHandler(literalLength, formattedCount, null, label.WriteRoom(literalLength, formattedCount));
    }

    /// <summary>The text so far.</summary>
    public readonly ReadOnlySpan<char> Written => text.Text;

    public void AppendLiteral(string value) => text.AppendLiteral(value);

    public void AppendFormatted(string? value) => text.AppendFormatted(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => text.AppendFormatted(value);

    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => text.AppendFormatted(value, format);

    /// <summary>Hands a pooled buffer back, if the text needed one.</summary>
    internal void Release() => text.Clear();
}
