using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Content;

/// <summary>
/// The template library: every <c>content/templates/**/NAME.json</c> by its file name, loaded on first use and
/// kept. A template that fails to load is reported once and stays failed; a template that refers to itself
/// through others is an error, not a hang.
/// </summary>
public static class Templates
{
    public const string Folder = "templates";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Template> Loaded = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ContentException> Failed = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Loading = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? files;

    /// <summary>Every template name found under content/templates.</summary>
    public static IReadOnlyCollection<string> Names => Files().Keys;

    /// <summary>The template, loading it if needed; throws <see cref="ContentException"/> when it cannot be used.</summary>
    public static Template Get(string name)
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out var t)) return t;
            if (Failed.TryGetValue(name, out var failure)) throw failure;
            if (!Files().TryGetValue(name, out var relative))
                throw new ContentException($"{Folder}/{name}.json", "$", $"no template named '{name}'");
            if (!Loading.Add(name))
                throw new ContentException(relative, "$", $"template '{name}' refers back to itself");
            try
            {
                var text = Resources.LoadText(relative) ?? throw new ContentException(relative, "$", "the file cannot be read");
                var template = TemplateLoader.Load(relative, text);
                Loaded[name] = template;
                return template;
            }
            catch (ContentException e)
            {
                Failed[name] = e;
                throw;
            }
            finally
            {
                Loading.Remove(name);
            }
        }
    }

    /// <summary>
    /// Reads every template of the library that is not loaded yet, as start-up does: the levels share most of
    /// them, and none of them should pay for reading them in its load. A template that cannot be used stays
    /// failed and is reported when something asks for it, as before. Returns how many were read.
    /// </summary>
    public static int LoadAll()
    {
        var read = 0;
        foreach (var name in Names)
        {
            lock (Gate)
                if (Loaded.ContainsKey(name) || Failed.ContainsKey(name)) continue;
            read++;
            try { Get(name); }
            catch (ContentException) { }
        }
        return read;
    }

    /// <summary>The template or null, with the problem logged as an error (for game code that must go on).</summary>
    public static Template? TryGet(string name)
    {
        try { return Get(name); }
        catch (ContentException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Adds a template built in code (tests, generated content) under a name.</summary>
    public static void Add(string name, Template template)
    {
        lock (Gate) Loaded[name] = template;
    }

    /// <summary>Forgets everything loaded, so files are read again (tests, content reload).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Loaded.Clear();
            Failed.Clear();
            files = null;
        }
    }

    private static Dictionary<string, string> Files()
    {
        lock (Gate)
        {
            if (files != null) return files;
            var found = new Dictionary<string, string>(StringComparer.Ordinal);
            var dir = Path.Combine(Resources.ContentRoot, Folder);
            if (Directory.Exists(dir))
            {
                foreach (var path in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal))
                {
                    var name = Path.GetFileNameWithoutExtension(path);
                    var relative = Path.GetRelativePath(Resources.ContentRoot, path).Replace('\\', '/');
                    if (found.TryGetValue(name, out var other))
                        Log.Error($"Two templates are named '{name}': {other} and {relative}; the first is used");
                    else
                        found[name] = relative;
                }
            }
            return files = found;
        }
    }
}
