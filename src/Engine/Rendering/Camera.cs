using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its transform's x and y. <see cref="orthographicSize"/>
/// is half the view's height in world units; the width follows the screen's aspect. Only objects whose
/// layer bit is set in <see cref="cullingMask"/> are drawn. The main camera is the first enabled camera
/// tagged "MainCamera", else the first enabled one.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float orthographicSize = 5f;
    public Color backgroundColor = new(58, 92, 128);
    public int cullingMask = -1;

    /// <summary>
    /// How far the picture is drawn off the camera's place, in world units, for the look alone (the hurt
    /// shake). What the camera sees for play (<see cref="ViewRect"/>, what becomes visible, screen and world
    /// points) keeps to its transform, so a jolt of the picture never wakes an enemy a frame early.
    /// </summary>
    public Vector2 lookOffset;

    public static Camera? Main
    {
        get
        {
            var cameras = RenderRegistry.Cameras;
            for (var i = 0; i < cameras.Count; i++)
                if (cameras[i].CompareTag(MainCameraTag)) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public float Aspect => Screen.Aspect;

    /// <summary>Where the camera looks, in world units.</summary>
    public Vector2 Center => Transform.Position2D;

    /// <summary>Half the view's width and height in world units.</summary>
    public Vector2 HalfExtents => new(orthographicSize * Aspect, orthographicSize);

    public RectF ViewRect
    {
        get
        {
            var c = Center;
            var h = HalfExtents;
            return new RectF(c.X - h.X, c.Y - h.Y, h.X * 2f, h.Y * 2f);
        }
    }

    /// <summary>Screen pixels per world unit at the current window height.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * orthographicSize);

    public bool SeesLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    public Vector2 WorldToScreen(Vector2 world) => WorldToScreen(world, Center, PixelsPerUnit, Screen.Width, Screen.Height);

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var ppu = PixelsPerUnit;
        var c = Center;
        return new Vector2(c.X + (screen.X - Screen.Width * 0.5f) / ppu, c.Y - (screen.Y - Screen.Height * 0.5f) / ppu);
    }

    internal static Vector2 WorldToScreen(Vector2 world, Vector2 center, float ppu, int width, int height) =>
        new(width * 0.5f + (world.X - center.X) * ppu, height * 0.5f - (world.Y - center.Y) * ppu);

    protected internal override void OnEnable()
    {
        if (!RenderRegistry.Cameras.Contains(this)) RenderRegistry.Cameras.Add(this);
    }

    protected internal override void OnDisable() => RenderRegistry.Cameras.Remove(this);
}
