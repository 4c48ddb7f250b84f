using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Rendering;

/// <summary>The camera's projection for one frame, shared by every renderer drawn in it.</summary>
internal sealed class DrawContext
{
    public IGraphics Graphics = null!;
    public Vector2 Center;
    public float PixelsPerUnit;
    public int Width;
    public int Height;
    public IDrawPoseSource? PoseSource;

    public void Begin(IGraphics graphics, Camera camera, IDrawPoseSource? poseSource)
    {
        Graphics = graphics;
        Center = camera.Center + camera.lookOffset;
        PixelsPerUnit = camera.PixelsPerUnit;
        Width = graphics.Width;
        Height = graphics.Height;
        PoseSource = poseSource;
    }

    public Vector2 ToScreen(Vector2 world) => Camera.WorldToScreen(world, Center, PixelsPerUnit, Width, Height);

    /// <summary>Projects a point of the object's local space, shifted to its interpolated pose.</summary>
    public Vector2 ToScreen(in Matrix4x4 localToWorld, Vector2 local, Vector2 offset)
    {
        var w = Vector2.Transform(local, localToWorld) + offset;
        return ToScreen(w);
    }

    public Vector2 DrawOffset(Transform transform) => PoseSource?.GetDrawOffset(transform) ?? Vector2.Zero;

    /// <summary>Where a renderer is drawn off its transform: its body's interpolation and its own look offset.</summary>
    public Vector2 DrawOffset(Renderer renderer) => DrawOffset(renderer.Transform) + renderer.lookOffset;
}
