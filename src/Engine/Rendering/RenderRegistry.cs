/*
 * Keeps the lists of what is to be drawn; each renderer stores its own list index, negative while
 * unregistered, so removal needs no search.
 */
namespace Duckstorm.Engine.Rendering;

/// <summary>The enabled renderers, cameras and overlays. Removal swaps the last entry in, so it never shifts.</summary>
internal static class RenderRegistry
{
    public static readonly List<Renderer> Renderers = new(1024);
    public static readonly List<Camera> Cameras = new(4);
    public static readonly List<IOverlayDrawer> Overlays = new(8);

    public static void Add(Renderer renderer)
    {
        if (renderer.registryIndex >= 0) return;
        renderer.registryIndex = Renderers.Count;
        Renderers.Add(renderer);
    }

    public static void Remove(Renderer renderer)
    {
        var index = renderer.registryIndex;
        if (index < 0) return;
        var last = Renderers[^1];
        Renderers[index] = last;
        last.registryIndex = index;
        Renderers.RemoveAt(Renderers.Count - 1);
        // Must come last: when the renderer is itself the final entry, the swap above has just
        // rewritten its index.
        renderer.registryIndex = -1;
    }
}
