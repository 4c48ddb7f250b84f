using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.UI;

/// <summary>
/// The root of a widget tree. A screen-space canvas covers the screen: its layout size is the reference
/// resolution stretched to the screen's aspect, scaled by a blend of the width and height ratios
/// (<see cref="matchWidthOrHeight"/>: 0 matches width, 1 height). A world-space canvas is a
/// <see cref="worldSize"/> panel centred on <see cref="follow"/> (or its own object), drawn through
/// <see cref="worldCamera"/> (the main camera when unset). Higher <see cref="sortOrder"/> draws on top and gets pointers first.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;
    public int sortOrder;
    public Vector2 referenceResolution = new(1920f, 1080f);
    public float matchWidthOrHeight = 0.5f;

    public Transform? follow;
    /// <summary>World units from the followed object to the panel's centre.</summary>
    public Vector2 worldOffset;
    /// <summary>Panel size in canvas units.</summary>
    public Vector2 worldSize = new(200f, 40f);
    /// <summary>Canvas units per world unit.</summary>
    public float referencePixelsPerUnit = 100f;
    public Camera? worldCamera;

    internal readonly List<Graphic> graphics = new(32);
    internal int sequence;

    /// <summary>Screen pixels per canvas unit of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's own rect in canvas units (origin top-left) and in screen pixels.</summary>
    public RectF Rect { get; private set; }
    public RectF ScreenRect { get; private set; }

    /// <summary>The graphics in drawing order from the last layout.</summary>
    public IReadOnlyList<Graphic> Graphics => graphics;

    protected internal override void OnEnable() => CanvasRegistry.Add(this);

    protected internal override void OnDisable()
    {
        CanvasRegistry.Remove(this);
        graphics.Clear();
    }

    public static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        var w = MathF.Log2(screen.X / reference.X);
        var h = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, w + (h - w) * Math.Clamp(match, 0f, 1f));
    }

    internal void Layout(Vector2 screen)
    {
        graphics.Clear();
        if (!TryRoot(screen, out var mapping, out var size)) return;
        ScaleFactor = mapping.Scale.X;
        Rect = new RectF(0, 0, size.X, size.Y);
        ScreenRect = mapping.Map(Rect);
        var own = SceneObject.GetComponent<RectTransform>();
        if (own != null) Place(own, Rect, ScreenRect);
        Collect(SceneObject, ScreenRect, mapping.Scale.X);
        VisitChildren(SceneObject, Rect, mapping);
    }

    private bool TryRoot(Vector2 screen, out UiMapping mapping, out Vector2 size)
    {
        if (renderMode == CanvasRenderMode.ScreenSpace)
        {
            var s = screen.X > 0 && screen.Y > 0 ? ScaleFor(screen, referenceResolution, matchWidthOrHeight) : 1f;
            size = screen / s;
            mapping = new UiMapping(Vector2.Zero, new Vector2(s));
            return true;
        }
        size = worldSize;
        mapping = default;
        // With no camera there is nowhere to show a world panel.
        if ((worldCamera ?? Camera.Main) is not { } camera) return false;
        var anchor = (follow ?? Transform).Position2D + worldOffset;
        var scale = camera.PixelsPerUnit / referencePixelsPerUnit;
        var centre = camera.WorldToScreen(anchor);
        mapping = new UiMapping(centre - worldSize * 0.5f * scale, new Vector2(scale));
        return true;
    }

    private void VisitChildren(SceneObject parent, RectF parentRect, UiMapping mapping)
    {
        var children = parent.Transform.children;
        var grid = parent.GetComponent<GridLayout>();
        if (grid != null && grid.IsActiveAndEnabled) grid.Begin(parentRect, children);
        else grid = null;
        var slot = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var obj = children[i].SceneObject;
            // A nested canvas is a root of its own.
            if (!obj.ActiveInHierarchy || obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) continue;
            var rt = obj.GetComponent<RectTransform>();
            var rect = parentRect;
            var childMapping = mapping;
            if (rt != null)
            {
                rect = grid != null ? grid.CellRect(slot++) : rt.Compute(parentRect);
                var ls = obj.Transform.LocalScale;
                childMapping = mapping.ScaledAbout(rect.Min + rect.Size * rt.pivot, new Vector2(ls.X, ls.Y));
                Place(rt, rect, childMapping.Map(rect));
            }
            Collect(obj, childMapping.Map(rect), childMapping.Scale.Y);
            VisitChildren(obj, rect, childMapping);
        }
    }

    private void Place(RectTransform rt, RectF rect, RectF screenRect)
    {
        rt.Rect = rect;
        rt.ScreenRect = screenRect;
        rt.Canvas = this;
    }

    private void Collect(SceneObject obj, RectF screenRect, float scale)
    {
        var list = obj.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
            g.ScreenRect = screenRect;
            g.ScreenScale = MathF.Abs(scale);
            graphics.Add(g);
        }
    }
}
