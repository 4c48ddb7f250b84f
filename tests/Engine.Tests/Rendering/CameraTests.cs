/*
 * Checks the camera's conversion between world and screen, and how FollowCamera keeps its view
 * inside a border polygon. The conversion tests go to the screen and back and expect the starting
 * point. The border tests put the target somewhere, run two frames and compare the camera's
 * centre, which must stay half a view away from each edge; MakeFollow turns off everything else
 * that would shift it.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Rendering;

public class CameraTests : RenderingFixture
{
    // 1920×1080 and size 5: the view is 17.78 × 10 units, half extents (8.889, 5).
    private const float HalfWidth = 5f * 1920f / 1080f;
    private const float HalfHeight = 5f;

    /// <summary>
    /// The scale is 1080 / 10 = 108 pixels per unit, and screen y grows downwards while world y
    /// grows upwards. World (3, 2) is therefore at 960 + 324 = 1284 and 540 - 216 = 324.
    /// </summary>
    public static TheoryData<float, float, float, float> RoundTrips => new()
    {
        { 0f, 0f, 960f, 540f },
        { 3f, 2f, 960f + 3f * 108f, 540f - 2f * 108f },
        { -HalfWidth, HalfHeight, 0f, 0f },
        { HalfWidth, -HalfHeight, 1920f, 1080f },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void WorldToScreenAndBackAgree(float wx, float wy, float sx, float sy)
    {
        var camera = MakeCamera(new Vector2(0f, 0f));
        var screen = camera.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        var back = camera.ScreenToWorld(screen);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    [Fact]
    public void RoundTripHoldsForAMovedCamera()
    {
        // An off-centre position and a size other than 5 catch a conversion that leaves out the
        // camera's place or its zoom.
        var camera = MakeCamera(new Vector2(41.5f, -7.25f), 3.5f);
        var p = new Vector2(39f, -5f);
        var back = camera.ScreenToWorld(camera.WorldToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }

    // A 40×20 rectangle from (0,0): the target far beyond each corner must leave the view in that corner.
    public static TheoryData<float, float, float, float> Corners => new()
    {
        { -100f, -100f, HalfWidth, HalfHeight },
        { 100f, -100f, 40f - HalfWidth, HalfHeight },
        { 100f, 100f, 40f - HalfWidth, 20f - HalfHeight },
        { -100f, 100f, HalfWidth, 20f - HalfHeight },
        { 0f, 0f, HalfWidth, HalfHeight },
        { 20f, 10f, 20f, 10f },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void FollowCameraStaysInsideTheBorderAtItsCorners(float tx, float ty, float cx, float cy)
    {
        // The centre may range over x 8.889 to 31.111 and y 5 to 15, so a target at (20, 10) is
        // followed exactly and one at (0, 0) is held at (8.889, 5).
        var (follow, target) = MakeFollow(new[] { new Vector2(0, 0), new Vector2(40, 0), new Vector2(40, 20), new Vector2(0, 20) });
        target.Position = new Vector3(tx, ty, 0f);
        Frames(2);
        var c = follow.Transform.Position2D;
        Assert.Equal(cx, c.X, 3);
        Assert.Equal(cy, c.Y, 3);
    }

    [Fact]
    public void AnLShapedBorderConfinesEachArmAndCanBeSwappedAtRunTime()
    {
        // An L: a wide floor corridor (0..60 × 0..12) and a shaft up its left end (0..20 × 0..50).
        var l = new[] { new Vector2(0, 0), new Vector2(60, 0), new Vector2(60, 12), new Vector2(20, 12), new Vector2(20, 50), new Vector2(0, 50) };
        var (follow, target) = MakeFollow(l);
        target.Position = new Vector3(100f, 40f, 0f); // beyond the corridor's end, level with the shaft's top
        Frames(2);
        // Level with the shaft the only span is the shaft, so the view stays in it.
        Assert.InRange(follow.Transform.Position.X, HalfWidth - 0.01f, 20f - HalfWidth + 0.01f);
        // At height 3 the border spans the whole corridor, 0 to 60, so the view can go right until
        // its centre is at 60 - 8.889 = 51.111.
        target.Position = new Vector3(100f, 3f, 0f);
        Frames(2);
        Assert.Equal(60f - HalfWidth, follow.Transform.Position.X, 3);
        Assert.Equal(HalfHeight, follow.Transform.Position.Y, 3);
        follow.SetBorder(new[] { new Vector2(0, 0), new Vector2(200, 0), new Vector2(200, 30), new Vector2(0, 30) });
        Frames(2);
        // The new border allows x up to 200 - 8.889 = 191.111, so the camera now reaches the
        // target at 100 that the old one kept it from.
        Assert.Equal(100f, follow.Transform.Position.X, 3);
    }

    private (FollowCamera Follow, Transform Target) MakeFollow(Vector2[] border)
    {
        var camera = MakeCamera(Vector2.Zero);
        var follow = camera.SceneObject.AddComponent<FollowCamera>();
        var target = new SceneObject("Target").Transform;
        follow.target = target;
        // Without damping, look-ahead or offset the camera goes straight to its confined place, so
        // the tests can expect exact positions after two frames.
        follow.damping = 0f;
        follow.lookAhead = 0f;
        follow.offset = Vector2.Zero;
        follow.SetBorder(border);
        return (follow, target);
    }
}
