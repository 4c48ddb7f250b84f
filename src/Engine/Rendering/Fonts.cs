using Duckstorm.Engine.Content;

namespace Duckstorm.Engine.Rendering;

/// <summary>The game's fonts (DejaVu Sans, Latin and Cyrillic), loaded on first use through <see cref="Screen.Graphics"/>.</summary>
public static class Fonts
{
    public const string RegularPath = "fonts/DejaVuSans.ttf";
    public const string BoldPath = "fonts/DejaVuSans-Bold.ttf";
    public const int BaseSize = 48;

    private static Font? regular;
    private static Font? bold;

    public static Font Default => regular ??= Load(RegularPath);
    public static Font Bold => bold ??= Load(BoldPath);

    public static Font Load(string contentPath) => Screen.Graphics.LoadFont(Resources.FullPath(contentPath), BaseSize);

    public static void Clear()
    {
        regular = null;
        bold = null;
    }
}
