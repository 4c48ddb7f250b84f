namespace Duckstorm.Engine.Rendering;

/// <summary>
/// The window's size as remembered in the settings store, made safe to open: a stored size is only a wish,
/// so it is kept between the smallest window the game lays out and the screen it opens on (a huge or
/// negative value from a damaged or edited file must not crash the window system).
/// </summary>
public static class WindowSize
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;
    /// <summary>Before the screen is known (an 8K screen); X refuses windows past 32767 pixels.</summary>
    public const int LargestWidth = 7680;
    public const int LargestHeight = 4320;

    /// <summary>The stored size fitted to a screen; a screen size of 0 or less means "not known".</summary>
    public static (int Width, int Height) Fit(int storedWidth, int storedHeight, int screenWidth, int screenHeight)
    {
        var maxWidth = screenWidth > 0 ? Math.Max(MinimumWidth, Math.Min(screenWidth, LargestWidth)) : LargestWidth;
        var maxHeight = screenHeight > 0 ? Math.Max(MinimumHeight, Math.Min(screenHeight, LargestHeight)) : LargestHeight;
        return (Math.Clamp(storedWidth, MinimumWidth, maxWidth), Math.Clamp(storedHeight, MinimumHeight, maxHeight));
    }
}
