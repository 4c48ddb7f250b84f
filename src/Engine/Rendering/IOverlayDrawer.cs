namespace Duckstorm.Engine.Rendering;

/// <summary>Something drawn on top of the world each frame (screen-space canvases, debug read-outs).</summary>
public interface IOverlayDrawer
{
    /// <summary>Lower orders draw first.</summary>
    int OverlayOrder { get; }

    void DrawOverlay(IGraphics graphics);
}
