using System.Runtime.CompilerServices;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// Draws the frame in one pass: the main camera's visible renderers sorted by sorting layer, then order,
/// then texture (so one atlas draws as one batch), then the overlays (UI canvases) by their order. Each renderer is
/// told how far down the screen the renderers drawn after it will hide it (a background layer behind the ground
/// then leaves out what nobody would see).
/// It updates every renderer's visibility and calls the visibility callbacks after drawing (also when it does not draw).
/// Nothing is allocated per frame: the lists and sort keys are reused.
/// </summary>
public sealed class RenderSystem : IRenderSystem
{
    // The view is widened a little so sprites rotating at the edge do not pop.
    private const float CullMargin = 0.5f;
    private const int OrderBits = 16;
    private const int BatchBits = 16;
    private const int IndexBits = 24;
    private const int OrderOffset = 1 << (OrderBits - 1);

    private readonly DrawContext context = new();
    private readonly List<Renderer> visibilityChanges = new(256);
    private readonly List<IOverlayDrawer> overlaysByOrder = new(8);
    private Renderer[] drawList = new Renderer[1024];
    private ulong[] keys = new ulong[1024];
    // Per drawn renderer: the screen row from which down the renderers after it hide it.
    private float[] hiddenBelow = new float[1024];
    private int drawCount;

    public RenderSystem(IGraphics graphics)
    {
        Screen.Graphics = graphics;
    }

    public IGraphics Graphics => Screen.Graphics;

    /// <summary>Where interpolated poses come from; the physics system sets it.</summary>
    public static IDrawPoseSource? PoseSource { get; set; }

    /// <summary>Renderers drawn in the last frame.</summary>
    public int DrawnCount => drawCount;

    public static void AddOverlay(IOverlayDrawer drawer)
    {
        if (!RenderRegistry.Overlays.Contains(drawer)) RenderRegistry.Overlays.Add(drawer);
    }

    public static void RemoveOverlay(IOverlayDrawer drawer) => RenderRegistry.Overlays.Remove(drawer);

    /// <summary>
    /// False skips the drawing itself. What the camera sees is still worked out and told to the renderers,
    /// because play hangs on it (enemies wake when seen), so a run plays the same drawn or not.
    /// </summary>
    public bool DrawsFrames { get; set; } = true;

    public void Render()
    {
        var camera = Camera.Main;
        drawCount = 0;
        if (camera != null) Gather(camera);
        if (DrawsFrames) Draw(Graphics, camera);
        DeliverVisibility();
    }

    private void Draw(IGraphics graphics, Camera? camera)
    {
        graphics.BeginFrame(camera?.backgroundColor ?? Color.Black);
        try
        {
            if (camera != null) DrawWorld(graphics, camera);
            DrawOverlays(graphics);
        }
        finally
        {
            graphics.EndFrame();
        }
    }

    private void DrawWorld(IGraphics graphics, Camera camera)
    {
        context.Begin(graphics, camera, PoseSource);
        Array.Sort(keys, drawList, 0, drawCount);
        FindHiddenRows();
        for (var i = 0; i < drawCount; i++)
        {
            graphics.HideBelow(hiddenBelow[i]);
            try { drawList[i].Draw(context); }
            catch (Exception e) { GameHost.ReportException(e, drawList[i]); }
        }
        graphics.HideBelow(float.PositiveInfinity);
    }

    // Front to back: each renderer is hidden from the highest row that any renderer after it hides from.
    private void FindHiddenRows()
    {
        var hidden = float.PositiveInfinity;
        for (var i = drawCount - 1; i >= 0; i--)
        {
            hiddenBelow[i] = hidden;
            try { hidden = MathF.Min(hidden, drawList[i].HidesFrom(context)); }
            catch (Exception e) { GameHost.ReportException(e, drawList[i]); }
        }
    }

    [MethodImpl(HotPath.Options)]
    private void Gather(Camera camera)
    {
        var view = camera.ViewRect;
        view = new RectF(view.X - CullMargin, view.Y - CullMargin, view.Width + 2 * CullMargin, view.Height + 2 * CullMargin);
        var renderers = RenderRegistry.Renderers;
        drawCount = 0;
        EnsureCapacity(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var visible = camera.SeesLayer(r.SceneObject.Layer) && r.TryGetBounds(out var bounds) && bounds.Overlaps(view);
            if (visible != r.IsVisible) visibilityChanges.Add(r);
            if (!visible) continue;
            keys[drawCount] = SortKey(r, i);
            drawList[drawCount++] = r;
        }
    }

    internal static ulong SortKey(Renderer r, int index)
    {
        var order = (ulong)Math.Clamp(r.sortingOrder + OrderOffset, 0, (1 << OrderBits) - 1);
        var batch = r.BatchKey & ((1u << BatchBits) - 1);
        return ((ulong)r.SortingLayerIndex << (OrderBits + BatchBits + IndexBits))
               | (order << (BatchBits + IndexBits))
               | ((ulong)batch << IndexBits)
               | (uint)(index & ((1 << IndexBits) - 1));
    }

    private void EnsureCapacity(int count)
    {
        if (drawList.Length >= count) return;
        var size = Math.Max(count, drawList.Length * 2);
        drawList = new Renderer[size];
        keys = new ulong[size];
        hiddenBelow = new float[size];
    }

    private void DrawOverlays(IGraphics graphics)
    {
        overlaysByOrder.Clear();
        var overlays = RenderRegistry.Overlays;
        for (var i = 0; i < overlays.Count; i++) InsertByOrder(overlays[i]);
        for (var i = 0; i < overlaysByOrder.Count; i++)
        {
            try { overlaysByOrder[i].DrawOverlay(graphics); }
            catch (Exception e) { GameHost.ReportException(e, overlaysByOrder[i]); }
        }
    }

    // Few overlays: an insertion keeps equal orders in registration order without a comparer.
    private void InsertByOrder(IOverlayDrawer drawer)
    {
        var at = overlaysByOrder.Count;
        while (at > 0 && overlaysByOrder[at - 1].OverlayOrder > drawer.OverlayOrder) at--;
        overlaysByOrder.Insert(at, drawer);
    }

    private void DeliverVisibility()
    {
        for (var i = 0; i < visibilityChanges.Count; i++)
        {
            var r = visibilityChanges[i];
            if (r.registryIndex < 0) continue;
            r.SetVisible(!r.IsVisible);
        }
        visibilityChanges.Clear();
    }
}
