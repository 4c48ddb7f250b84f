namespace Duckstorm.Engine.Core;

/// <summary>
/// What the game may know and ask of the window it runs in. The desktop backend fills the hooks; without a
/// window (headless runs, tests) the game is always focused and never fullscreen.
/// </summary>
public static class AppWindow
{
    public static Func<bool>? IsFocused { get; set; }
    public static Func<bool>? IsFullscreen { get; set; }
    public static Action<bool>? SetFullscreen { get; set; }

    public static bool Focused => IsFocused?.Invoke() ?? true;
    public static bool Fullscreen => IsFullscreen?.Invoke() ?? false;

    public static void Reset()
    {
        IsFocused = null;
        IsFullscreen = null;
        SetFullscreen = null;
    }
}
