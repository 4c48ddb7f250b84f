using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// The settings file: <c>{"version":1,"sha256":"…","entries":{"Money":{"int":10000},…}}</c>.
/// The checksum covers the canonical payload, the entries object written compactly with its keys in
/// ordinal order; on load the payload is rebuilt from the parsed entries and hashed again, so any
/// changed, lost or repeated entry shows up as a mismatch.
/// </summary>
internal static class SettingsFileFormat
{
    public const int Version = 1;
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private const int Sha256Bytes = 32;
    /// <summary>
    /// Room the buffers start with: the JSON writer asks for six bytes per character of a text before it
    /// writes it (the most escaping can make of it), so a few kilobytes of saved text need tens.
    /// </summary>
    private const int StartBufferBytes = 64 * 1024;

    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly byte[] HeadStart = Encoding.UTF8.GetBytes($"{{\"version\":{Version},\"sha256\":\"");
    private static readonly byte[] HeadEnd = Encoding.UTF8.GetBytes("\",\"entries\":");
    private static readonly byte[] Tail = Encoding.UTF8.GetBytes("}\n");
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;
    // The JSON writer escapes a text of more characters than this in a rented buffer.
    private const int EscapeOnStackChars = 128;
    private const int MaxEscapeGrowth = 6;
    // A negative number, a fraction and both signs of an exponent.
    private static readonly float[] NumberSamples = { -1.5f, 1e30f, -1e-30f };

    // A checkpoint saves during play: the payload, the file and the sorted keys are built in buffers each
    // thread keeps, so a save allocates nothing here once they have grown to the store's size.
    [ThreadStatic] private static ArrayBufferWriter<byte>? payloadBuffer;
    [ThreadStatic] private static Utf8JsonWriter? payloadWriter;
    [ThreadStatic] private static ArrayBufferWriter<byte>? fileBuffer;
    [ThreadStatic] private static string[]? sortedKeys;

    /// <summary>The whole file's bytes, in a buffer of this thread that the next call overwrites.</summary>
    public static ReadOnlyMemory<byte> Encode(IReadOnlyDictionary<string, SettingsValue> entries)
    {
        var payload = CanonicalPayload(entries);
        Span<byte> hash = stackalloc byte[Sha256Bytes];
        SHA256.HashData(payload, hash);
        var file = fileBuffer ??= new ArrayBufferWriter<byte>(StartBufferBytes);
        file.ResetWrittenCount();
        file.Write(HeadStart);
        var hex = file.GetSpan(2 * Sha256Bytes);
        for (var i = 0; i < Sha256Bytes; i++)
        {
            hex[2 * i] = HexDigit(hash[i] >> 4);
            hex[2 * i + 1] = HexDigit(hash[i] & 0xF);
        }
        file.Advance(2 * Sha256Bytes);
        file.Write(HeadEnd);
        file.Write(payload);
        file.Write(Tail);
        return file.WrittenMemory;
    }

    /// <summary>
    /// Makes the buffers a save of up to <paramref name="keys"/> keys and texts of up to <paramref name="longestText"/>
    /// characters needs, which the first such save would otherwise make: the sorted keys, the escape buffers the
    /// JSON writer rents (six characters for each one it may escape, in sizes from a power of two upwards) and the
    /// number formatter's UTF-8 signs and separator.
    /// </summary>
    public static void Prepare(int keys, int longestText)
    {
        if (sortedKeys == null || sortedKeys.Length < keys) sortedKeys = new string[keys];
        var escaped = MaxEscapeGrowth * longestText;
        for (var size = 2 * EscapeOnStackChars; size / 2 < escaped; size *= 2)
            ArrayPool<char>.Shared.Return(ArrayPool<char>.Shared.Rent(size));
        Span<byte> number = stackalloc byte[32];
        foreach (var sample in NumberSamples) sample.TryFormat(number, out _, default, CultureInfo.InvariantCulture);
    }

    private static byte HexDigit(int value) => (byte)(value < 10 ? '0' + value : 'a' + value - 10);

    /// <summary>Parses and verifies a file; on failure <paramref name="problem"/> says what was wrong.</summary>
    public static bool TryDecode(byte[] bytes, out Dictionary<string, SettingsValue> entries, out string problem)
    {
        entries = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return TryReadDocument(document.RootElement, entries, out problem);
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
            return false;
        }
        // Bad UTF-8 inside a key or a text shows only when it is read, and a lone surrogate escape only
        // when the payload is written again for the checksum: both are damage like any other.
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            problem = $"a key or text cannot be decoded ({e.Message})";
            return false;
        }
    }

    private static bool TryReadDocument(JsonElement root, Dictionary<string, SettingsValue> entries, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out problem);
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number) || number != Version)
            return Fail($"missing or unknown \"version\" (this game reads version {Version})", out problem);
        if (!root.TryGetProperty("sha256", out var sum) || sum.ValueKind != JsonValueKind.String)
            return Fail("missing \"sha256\" checksum", out problem);
        if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            return Fail("missing \"entries\" object", out problem);
        foreach (var entry in list.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, out var value)) return Fail($"entry \"{entry.Name}\" is not a tagged int, float or string", out problem);
            entries[entry.Name] = value;
        }
        if (!string.Equals(Checksum(CanonicalPayload(entries)), sum.GetString(), StringComparison.OrdinalIgnoreCase))
            return Fail("checksum mismatch", out problem);
        problem = "";
        return true;
    }

    private static bool Fail(string what, out string problem)
    {
        problem = what;
        return false;
    }

    private static bool TryReadValue(JsonElement tagged, out SettingsValue value)
    {
        value = default;
        if (tagged.ValueKind != JsonValueKind.Object) return false;
        using var members = tagged.EnumerateObject();
        if (!members.MoveNext()) return false;
        var member = members.Current;
        if (members.MoveNext()) return false;
        return member.Name switch
        {
            IntTag => TryInt(member.Value, out value),
            FloatTag => TryFloat(member.Value, out value),
            StringTag => TryString(member.Value, out value),
            _ => false,
        };
    }

    private static bool TryInt(JsonElement e, out SettingsValue value)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i))
        {
            value = SettingsValue.Of(i);
            return true;
        }
        value = default;
        return false;
    }

    private static bool TryFloat(JsonElement e, out SettingsValue value)
    {
        value = default;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f)) value = SettingsValue.Of(f);
        else if (e.ValueKind == JsonValueKind.String && NamedFloat(e.GetString()) is { } named) value = SettingsValue.Of(named);
        else return false;
        return true;
    }

    private static bool TryString(JsonElement e, out SettingsValue value)
    {
        var ok = e.ValueKind == JsonValueKind.String;
        value = ok ? SettingsValue.Of(e.GetString()!) : default;
        return ok;
    }

    private static float? NamedFloat(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    // Valid until the next call on this thread.
    private static ReadOnlySpan<byte> CanonicalPayload(IReadOnlyDictionary<string, SettingsValue> entries)
    {
        var count = entries.Count;
        if (sortedKeys == null || sortedKeys.Length < count) sortedKeys = new string[Math.Max(count, 2 * (sortedKeys?.Length ?? 0))];
        var n = 0;
        if (entries is Dictionary<string, SettingsValue> map)
            foreach (var key in map.Keys) sortedKeys[n++] = key;
        else
            foreach (var key in entries.Keys) sortedKeys[n++] = key;
        var keys = sortedKeys.AsSpan(0, n);
        keys.Sort(Ordinal);
        var buffer = payloadBuffer ??= new ArrayBufferWriter<byte>(StartBufferBytes);
        buffer.ResetWrittenCount();
        var writer = payloadWriter ??= new Utf8JsonWriter(buffer, Compact);
        writer.Reset(buffer);
        writer.WriteStartObject();
        foreach (var key in keys) WriteEntry(writer, key, entries[key]);
        writer.WriteEndObject();
        writer.Flush();
        keys.Clear();
        return buffer.WrittenSpan;
    }

    private static void WriteEntry(Utf8JsonWriter writer, string key, SettingsValue value)
    {
        writer.WriteStartObject(key);
        switch (value.Kind)
        {
            case SettingsValueKind.Int: writer.WriteNumber(IntTag, value.Int); break;
            case SettingsValueKind.Float when float.IsFinite(value.Float): writer.WriteNumber(FloatTag, value.Float); break;
            case SettingsValueKind.Float:
                writer.WriteString(FloatTag, float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                break;
            default: writer.WriteString(StringTag, value.Chars); break;
        }
        writer.WriteEndObject();
    }

    private static string Checksum(ReadOnlySpan<byte> payload) => Convert.ToHexStringLower(SHA256.HashData(payload));
}
