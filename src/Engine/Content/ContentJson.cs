using System.Text.Json;

namespace Duckstorm.Engine.Content;

/// <summary>Parses a content file's JSON; a malformed or truncated file is a <see cref="ContentException"/> with its line and column.</summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static JsonDocument Parse(string file, string text)
    {
        try
        {
            return JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}",
                "the JSON is malformed or cut short", e);
        }
    }
}
