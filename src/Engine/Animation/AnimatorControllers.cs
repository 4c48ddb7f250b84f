using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Animation;

/// <summary>
/// The controllers under content/animations, loaded by name on first use and shared. A broken or missing
/// file is logged once (one error naming the file and the JSON path) and answers null from then on.
/// </summary>
public static class AnimatorControllers
{
    public const string Folder = "animations";

    private static readonly Dictionary<string, AnimatorController?> Loaded = new(StringComparer.Ordinal);

    /// <summary>The controller "animations/NAME.json", or null (logged) when it is missing or broken.</summary>
    public static AnimatorController? Get(string name)
    {
        if (Loaded.TryGetValue(name, out var known)) return known;
        var controller = Load(name);
        Loaded[name] = controller;
        return controller;
    }

    /// <summary>Forgets every loaded controller (tests, content reloads).</summary>
    public static void Clear() => Loaded.Clear();

    private static AnimatorController? Load(string name)
    {
        var path = $"{Folder}/{name}.json";
        var text = Resources.LoadText(path);
        if (text == null)
        {
            Log.Error($"Animator controller \"{name}\" not found: no file {path} in the content folder.");
            return null;
        }
        return TryParse(text, path, name);
    }

    /// <summary>Parses controller text; a broken one logs a single error and gives null.</summary>
    public static AnimatorController? TryParse(string json, string file, string name)
    {
        try
        {
            return AnimatorControllerLoader.Parse(json, file, name);
        }
        catch (AnimatorControllerException e)
        {
            Log.Error($"Broken animator controller {e.File} at {e.JsonPath}: {e.Problem}");
            return null;
        }
    }
}
