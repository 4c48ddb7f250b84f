using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Effects;

/// <summary>
/// A shake's jitter put on the picture alone: the node's sprites (its own and its children's) and a camera on
/// it are drawn off their places, while the node stays where it is. The jitter's numbers are cosmetic; what
/// is hit, seen or woken keeps to the transforms, so they never change how a run plays.
/// </summary>
public sealed class LookJitter
{
    private const int ExpectedRenderers = 4;

    private readonly List<Renderer> renderers = new(ExpectedRenderers);
    private Transform? node;
    private Camera? camera;

    /// <summary>Jitters the pictures under <paramref name="shaken"/> from now on; the last node taken comes to rest.</summary>
    public void Take(Transform shaken)
    {
        if (node != shaken) Rest();
        node = shaken;
        renderers.Clear();
        shaken.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        camera = shaken.SceneObject.GetComponent<Camera>();
    }

    /// <summary>Draws the pictures <paramref name="local"/> off their places, in the node's parent's space.</summary>
    public void Set(Vector3 local)
    {
        if (node == null) return;
        var parent = node.Parent;
        var world = parent == null ? local : Vector3.TransformNormal(local, parent.LocalToWorld);
        var offset = new Vector2(world.X, world.Y);
        for (var i = 0; i < renderers.Count; i++) renderers[i].lookOffset = offset;
        if (camera != null) camera.lookOffset = offset;
    }

    /// <summary>Every picture back at its place.</summary>
    public void Rest() => Set(Vector3.Zero);
}
