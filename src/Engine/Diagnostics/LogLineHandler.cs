using System.Runtime.CompilerServices;

namespace Duckstorm.Engine.Diagnostics;

/// <summary>
/// Builds an interpolated log line (<c>Log.Info($"...")</c>) in a buffer kept per thread instead of a new
/// string, so that logging in play allocates nothing. Values are formatted as string interpolation formats them.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogLineHandler
{
    private const int StartLength = 256;

    [ThreadStatic] private static char[]? spare;

    private char[] buffer;
    private int length;

    public LogLineHandler(int literalLength, int formattedCount)
    {
        // A value whose formatting logs in turn gets a buffer of its own.
        buffer = spare ?? new char[Math.Max(StartLength, literalLength + 16 * formattedCount)];
        spare = null;
        length = 0;
    }

    /// <summary>Gives the calling thread its buffer before its first line.</summary>
    public static void PrepareThread() => spare ??= new char[StartLength];

    /// <summary>The line so far.</summary>
    public readonly ReadOnlySpan<char> Text => buffer.AsSpan(0, length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Reserve(value.Length);
        value.CopyTo(buffer.AsSpan(length));
        length += value.Length;
    }

    // The numbers and flags logged most, spelt out so that no build (a debug one neither) boxes them.
    public void AppendFormatted(int value) => AppendNumber(value, null);
    public void AppendFormatted(int value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(long value) => AppendNumber(value, null);
    public void AppendFormatted(long value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(float value) => AppendNumber(value, null);
    public void AppendFormatted(float value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(double value) => AppendNumber(value, null);
    public void AppendFormatted(double value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(uint value) => AppendNumber(value, null);
    public void AppendFormatted(uint value, string? format) => AppendNumber(value, format);
    public void AppendFormatted(bool value) => AppendFormatted(value ? bool.TrueString : bool.FalseString);

    /// <summary>As <see cref="System.Numerics.Vector2.ToString()"/> writes it: "&lt;x, y&gt;".</summary>
    public void AppendFormatted(System.Numerics.Vector2 value)
    {
        AppendFormatted("<");
        AppendNumber(value.X, "G");
        AppendFormatted(System.Globalization.NumberFormatInfo.CurrentInfo.NumberGroupSeparator);
        AppendFormatted(" ");
        AppendNumber(value.Y, "G");
        AppendFormatted(">");
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    public void AppendFormatted<T>(T value, string? format)
    {
        if (value is ISpanFormattable)
        {
            // Called on the value itself, a struct is not boxed.
            int written;
            while (!((ISpanFormattable)value).TryFormat(buffer.AsSpan(length), out written, format, null))
                Reserve(buffer.Length - length + 1);
            length += written;
        }
        else if (value is IFormattable) AppendFormatted(((IFormattable)value).ToString(format, null));
        else AppendFormatted(value?.ToString());
    }

    private void AppendNumber<T>(T value, string? format) where T : ISpanFormattable
    {
        int written;
        while (!value.TryFormat(buffer.AsSpan(length), out written, format, null)) Reserve(buffer.Length - length + 1);
        length += written;
    }

    /// <summary>Hands the buffer back for the next line.</summary>
    internal void Release()
    {
        spare = buffer;
        length = 0;
    }

    private void Reserve(int more)
    {
        if (length + more <= buffer.Length) return;
        var grown = new char[Math.Max(buffer.Length * 2, length + more)];
        buffer.AsSpan(0, length).CopyTo(grown);
        buffer = grown;
    }
}
