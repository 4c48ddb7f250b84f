namespace Duckstorm.Engine.Rendering;

/// <summary>
/// The drawers that paint on top of the world each frame (canvases, read-outs). The render system calls
/// <see cref="DrawAll"/> after the world pass; drawers are kept sorted by <see cref="IOverlayDrawer.OverlayOrder"/>.
/// </summary>
public static class Overlays
{
    private static readonly List<IOverlayDrawer> Drawers = new();

    public static int Count => Drawers.Count;

    /// <summary>Adds a drawer once; registering it again does nothing.</summary>
    public static void Register(IOverlayDrawer drawer)
    {
        if (Drawers.Contains(drawer)) return;
        var i = Drawers.Count;
        while (i > 0 && Drawers[i - 1].OverlayOrder > drawer.OverlayOrder) i--;
        Drawers.Insert(i, drawer);
    }

    public static void Unregister(IOverlayDrawer drawer) => Drawers.Remove(drawer);

    public static void DrawAll(IGraphics graphics)
    {
        for (var i = 0; i < Drawers.Count; i++) Drawers[i].DrawOverlay(graphics);
    }
}
