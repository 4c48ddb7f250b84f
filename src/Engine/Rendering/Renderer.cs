using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world: a sorting layer and order, a visibility state with the
/// <see cref="Component.OnBecameVisible"/> / <see cref="Component.OnBecameInvisible"/> callbacks on its
/// object's components, and a place in the render system's list while enabled.
/// </summary>
public abstract class Renderer : Component
{
    public string sortingLayer = SortingLayers.Default;
    public int sortingOrder;

    /// <summary>
    /// How far the picture is drawn off the transform, in world units, for the look alone (a hit's jitter):
    /// sprites and texts are drawn shifted, but what the camera sees of it (<see cref="IsVisible"/>) stays
    /// where the transform is, so nothing that play hangs on moves with it.
    /// </summary>
    public System.Numerics.Vector2 lookOffset;

    internal int registryIndex = -1;
    private string? cachedLayerName;
    private int cachedLayerIndex = 1;

    /// <summary>Whether the main camera saw it in the last drawn frame.</summary>
    public bool IsVisible { get; internal set; }

    public int SortingLayerIndex
    {
        get
        {
            if (!ReferenceEquals(cachedLayerName, sortingLayer))
            {
                cachedLayerIndex = SortingLayers.IndexOf(sortingLayer);
                cachedLayerName = sortingLayer;
            }
            return cachedLayerIndex;
        }
    }

    /// <summary>World-space bounds for culling; false when there is nothing to draw.</summary>
    internal abstract bool TryGetBounds(out RectF bounds);

    /// <summary>What the renderer covers in the world now; false when it draws nothing.</summary>
    public bool TryGetWorldBounds(out RectF bounds) => TryGetBounds(out bounds);

    /// <summary>The texture handle drawn, so equal textures end up next to each other in the sort.</summary>
    internal abstract uint BatchKey { get; }

    internal abstract void Draw(DrawContext context);

    /// <summary>The screen row from which down this renderer, drawn now, hides all behind it (see <see cref="IGraphics.HidesFrom"/>).</summary>
    internal virtual float HidesFrom(DrawContext context) => float.PositiveInfinity;

    protected internal override void OnEnable() => RenderRegistry.Add(this);

    protected internal override void OnDisable()
    {
        RenderRegistry.Remove(this);
        if (IsVisible) SetVisible(false);
    }

    internal void SetVisible(bool visible)
    {
        IsVisible = visible;
        var components = SceneObject.components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.removed) continue;
            try
            {
                if (visible) c.OnBecameVisible();
                else c.OnBecameInvisible();
            }
            catch (Exception e)
            {
                GameHost.ReportException(e, c);
            }
        }
    }
}
