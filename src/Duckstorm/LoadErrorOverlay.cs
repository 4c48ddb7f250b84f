using System.Numerics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;

namespace Duckstorm;

/// <summary>
/// Shows why a scene failed to load, on top of everything, so a broken level says so on screen. A long
/// error (a file, a JSON path and the problem) is wrapped at word boundaries to the screen's width.
/// </summary>
public sealed class LoadErrorOverlay : IOverlayDrawer
{
    private const float Margin = 24f;
    private const float TextHeightOfScreen = 0.03f;
    private const float LineSpacing = 1.3f;
    private static readonly Color Panel = new(0, 0, 0, 200);
    private static readonly Color Ink = new(255, 110, 110);

    private readonly List<string> lines = new();
    private string? wrappedError;
    private int wrappedWidth;

    public int OverlayOrder => int.MaxValue;

    public void DrawOverlay(IGraphics graphics)
    {
        var error = SceneManager.LoadError;
        // A transition screen that failed says it itself, with a way on.
        if (error == null || Game.Core.ScreenTransition.ShownError != null) return;
        var size = MathF.Max(14f, graphics.Height * TextHeightOfScreen);
        if (!ReferenceEquals(error, wrappedError) || graphics.Width != wrappedWidth) Wrap(graphics, error, size);
        graphics.FillRect(new RectF(0, 0, graphics.Width, size * (lines.Count * LineSpacing + 1f) + Margin * 2f), Panel);
        for (var i = 0; i < lines.Count; i++)
            graphics.DrawText(Fonts.Default, lines[i], new Vector2(Margin, Margin + i * size * LineSpacing), size, 1f, Ink);
    }

    // Wrapped once per error and screen width, not every frame.
    private void Wrap(IGraphics graphics, string error, float size)
    {
        wrappedError = error;
        wrappedWidth = graphics.Width;
        lines.Clear();
        var room = graphics.Width - 2f * Margin;
        var line = "";
        foreach (var word in error.Split(' '))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && graphics.MeasureText(Fonts.Default, longer, size, 1f).X > room)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
    }
}
