using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Content;

/// <summary>
/// Files under one content folder, named by paths relative to it with '/' between folders.
/// Names can come from data files, so a name that is absolute or climbs out with ".." is refused
/// with an error naming it. A name may leave out its extension: the exact name is tried first, then
/// with ".json", then with ".txt".
/// </summary>
public sealed class ResourceFolder
{
    private static readonly string[] Extensions = { "", ".json", ".txt" };

    public string Root { get; }

    public ResourceFolder(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
    }

    /// <summary>The full path a name stands for (no extension tried); throws for a name outside the folder.</summary>
    public string FullPath(string path)
    {
        if (!TryResolve(path, out var full, out var problem)) throw new ArgumentException(problem, nameof(path));
        return full;
    }

    /// <summary>The file a name finds, extensions tried; null when there is none or the name is refused.</summary>
    public string? FindFile(string path)
    {
        if (!TryResolve(path, out var full, out var problem))
        {
            Log.Error(problem);
            return null;
        }
        foreach (var extension in Extensions)
        {
            var candidate = full + extension;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public bool Exists(string path) => FindFile(path) != null;

    /// <summary>The text of a resource (UTF-8, a byte-order mark dropped), or null when it is missing.</summary>
    public string? LoadText(string path) => Read(path, File.ReadAllText);

    public byte[]? LoadBytes(string path) => Read(path, File.ReadAllBytes);

    private T? Read<T>(string path, Func<string, T> read) where T : class
    {
        var file = FindFile(path);
        if (file == null) return null;
        try
        {
            return read(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read resource \"{path}\" ({file}): {e.Message}");
            return null;
        }
    }

    private bool TryResolve(string path, out string full, out string problem)
    {
        full = "";
        problem = Refusal(path);
        if (problem.Length > 0) return false;
        full = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/')));
        // Belt and braces: whatever the checks above missed must still land inside the root.
        if (full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return true;
        problem = $"Resource path \"{path}\" leads outside the content folder {Root}.";
        return false;
    }

    private static string Refusal(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return $"Resource path \"{path}\" is empty.";
        if (path.Contains('\0')) return $"Resource path \"{path.Replace("\0", "\\0")}\" contains a NUL character.";
        var normal = path.Replace('\\', '/');
        if (normal.StartsWith('/') || Path.IsPathRooted(path) || (normal.Length > 1 && normal[1] == ':'))
            return $"Resource path \"{path}\" is absolute; resource paths are relative to the content folder.";
        foreach (var part in normal.Split('/'))
        {
            if (part == "..") return $"Resource path \"{path}\" climbs out of the content folder with \"..\".";
        }
        return "";
    }
}
