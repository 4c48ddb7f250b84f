using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Rendering;

/// <summary>The sorting layers, back to front. Within a layer renderers sort by their order.</summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Enemy = "Enemy";
    public const string Duck = "Duck";
    public const string Foreground = "Foreground";
    public const string UI = "UI";

    private static readonly string[] Names = { Background, Default, Enemy, Duck, Foreground, UI };
    private static readonly HashSet<string> Reported = new();

    public static int Count => Names.Length;
    public static string NameOf(int index) => Names[index];

    /// <summary>The layer's place back to front; an unknown name logs once and sorts as "Default".</summary>
    public static int IndexOf(string? name)
    {
        for (var i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        if (Reported.Add(name ?? "")) Log.Error($"Unknown sorting layer \"{name}\"; drawing it in \"{Default}\"");
        return 1;
    }
}
