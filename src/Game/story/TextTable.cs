using System.Text.Json;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Story;

/// <summary>
/// Reads a text table: one JSON object whose member names are whole-number ids and whose values are arrays
/// of strings. A broken table is one error naming the file and the place, and reads as empty.
/// </summary>
public static class TextTable
{
    /// <summary>The table at <paramref name="path"/>, or none when there is no such file.</summary>
    public static Dictionary<int, string[]>? Load(string path, int exactLength = 0)
    {
        var json = Resources.LoadText(path);
        return json == null ? null : Parse(path, json, exactLength);
    }

    /// <summary>Parses a table; <paramref name="exactLength"/> above 0 asks every entry for that many texts.</summary>
    public static Dictionary<int, string[]> Parse(string path, string json, int exactLength = 0)
    {
        var table = new Dictionary<int, string[]>();
        try { Fill(table, path, json, exactLength); }
        catch (ContentException e) { Log.Error(e.Message); table.Clear(); }
        return table;
    }

    private static void Fill(Dictionary<int, string[]> table, string path, string json, int exactLength)
    {
        using var doc = ContentJson.Parse(path, json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new ContentException(path, "$", "expected an object of text ids");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var place = $"$.{entry.Name}";
            if (!int.TryParse(entry.Name, out var id)) throw new ContentException(path, place, "a text id is a whole number");
            if (entry.Value.ValueKind != JsonValueKind.Array) throw new ContentException(path, place, "expected an array of texts");
            var count = entry.Value.GetArrayLength();
            if (exactLength > 0 && count != exactLength)
                throw new ContentException(path, place, exactLength == 2 ? "expected [\"Russian\", \"English\"]" : $"expected {exactLength} texts");
            table[id] = Texts(entry.Value, path, place, count);
        }
    }

    private static string[] Texts(JsonElement array, string path, string place, int count)
    {
        var texts = new string[count];
        var i = 0;
        foreach (var text in array.EnumerateArray())
        {
            if (text.ValueKind != JsonValueKind.String) throw new ContentException(path, $"{place}[{i}]", "expected a string");
            texts[i++] = text.GetString()!;
        }
        return texts;
    }
}
