using System.Numerics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;

namespace Duckstorm;

/// <summary>Shows why a scene failed to load, on top of everything, so a broken level says so on screen.</summary>
public sealed class LoadErrorOverlay : IOverlayDrawer
{
    private const float Margin = 24f;
    private const float TextHeightOfScreen = 0.03f;
    private static readonly Color Panel = new(0, 0, 0, 200);
    private static readonly Color Ink = new(255, 110, 110);

    public int OverlayOrder => int.MaxValue;

    public void DrawOverlay(IGraphics graphics)
    {
        var error = SceneManager.LoadError;
        // A transition screen that failed says it itself, with a way on.
        if (error == null || Game.Core.ScreenTransition.ShownError != null) return;
        var size = MathF.Max(14f, graphics.Height * TextHeightOfScreen);
        graphics.FillRect(new RectF(0, 0, graphics.Width, size * 2f + Margin * 2f), Panel);
        graphics.DrawText(Fonts.Default, error, new Vector2(Margin, Margin), size, 1f, Ink);
    }
}
