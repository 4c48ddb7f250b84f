using System.Numerics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>Draws every canvas over the world, lowest sort order first, and an open drop-down list on top of all.</summary>
public sealed class UiOverlay : IOverlayDrawer
{
    public const int Order = 1000;
    public static readonly UiOverlay Instance = new();

    private UiOverlay() { }

    public int OverlayOrder => Order;

    public void DrawOverlay(IGraphics graphics)
    {
        CanvasRegistry.LayoutAll(new Vector2(graphics.Width, graphics.Height));
        var canvases = CanvasRegistry.Sorted;
        for (var c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].graphics;
            for (var i = 0; i < list.Count; i++)
                if (list[i].IsActiveAndEnabled) list[i].Draw(graphics);
        }
        Dropdown.Expanded?.DrawPopup(graphics);
    }
}
