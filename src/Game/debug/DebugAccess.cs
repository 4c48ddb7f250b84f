using Duckstorm.Engine.Persistence;

namespace Duckstorm.Game.Debug;

/// <summary>
/// Whether the debug panel (cheats, read-outs, level clock) may appear: always in a debug build; in a release
/// build only when the settings store allows it or the game was started with <c>--debug</c>.
/// </summary>
public static class DebugAccess
{
    /// <summary>Settings key that keeps the debug panel in a release build (1 = allowed).</summary>
    public const string CheatsAllowedKey = "Debug.CheatsAllowed";

#if DEBUG
    public const bool DefaultDebugBuild = true;
#else
    public const bool DefaultDebugBuild = false;
#endif

    /// <summary>Is this a debug build; tests switch it to check what a release build does.</summary>
    public static bool IsDebugBuild { get; set; } = DefaultDebugBuild;

    /// <summary>Set from the command line's <c>--debug</c>.</summary>
    public static bool AllowedByCommandLine { get; set; }

    public static bool AllowedInRelease =>
        AllowedByCommandLine || SettingsStore.Default.GetInt(CheatsAllowedKey, 0) == 1;

    /// <summary>May debug and test tools show in this run.</summary>
    public static bool ToolsAllowed => IsDebugBuild || AllowedInRelease;
}
