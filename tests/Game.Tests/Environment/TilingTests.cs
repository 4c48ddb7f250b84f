/*
 * Tests how a Tiling strip lays copies of itself beside it as the main camera approaches its ends.
 * Strip makes the first piece, CameraAt moves the view and runs one frame, and Row reads the
 * active pieces from left to right.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Tests.Environment;

public class TilingTests : GameFixture
{
    private readonly Camera camera;

    public TilingTests()
    {
        var lens = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = lens.AddComponent<Camera>();
        // A half width of 10 units on the fixture's screen.
        camera.orthographicSize = 10f / camera.Aspect;
    }

    /// <summary>A 40-unit-wide picture at x = 0 (the hazards' pit shade, stretched).</summary>
    private static Tiling Strip(bool reverse, int reserve)
    {
        var o = new SceneObject("Mist");
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.sprite = Sprites.Get("hazards/pit_shade");
        // Scales by the sprite's own width, so the piece is 40 units wide whatever the picture's
        // size and its edges lie at -20 and 20.
        o.Transform.LocalScale = new Vector3(40f / renderer.sprite.WorldSize.X, 1f, 1f);
        var tiling = o.AddComponent<Tiling>();
        tiling.reverseScale = reverse;
        tiling.reserve = reserve;
        return tiling;
    }

    private List<Tiling> Row()
    {
        var row = new List<Tiling>();
        SceneObject.FindObjectsOfType(row);
        // Only active pieces count, so any copy held switched off in reserve stays out of the row.
        return row.Where(t => t.SceneObject.ActiveInHierarchy).OrderBy(t => t.Transform.Position.X).ToList();
    }

    private void CameraAt(float x)
    {
        camera.Transform.Position = new Vector3(x, 0f, -10f);
        Frames(1);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void CopiesAreLaidOnceOnEachSideAsTheCameraNearsAnEdge(bool reverse, int reserve)
    {
        Strip(reverse, reserve);
        Frames(1);
        CameraAt(7.9f);
        Assert.Single(Row());
        // The view's right edge is now 8 + 10 = 18, two units short of the strip's edge at 20, and
        // that brings the copy; at 7.9 it was still too far.
        CameraAt(8f);
        var row = Row();
        Assert.Equal(new[] { 0f, 40f }, row.Select(t => t.Transform.Position.X));
        Assert.Equal(reverse ? -1 : 1, MathF.Sign(row[1].Transform.LocalScale.X));
        Assert.True(row[1].hasALeftBuddy);
        // Asking again at the same place must not lay a second copy, which the next count would
        // reveal.
        CameraAt(8f);
        CameraAt(-8f);
        Assert.Equal(new[] { -40f, 0f, 40f }, Row().Select(t => t.Transform.Position.X));
        // Back near the right copy's own left edge: it knows its source lies there and makes nothing.
        CameraAt(28f);
        Assert.Equal(3, Row().Count);
        CameraAt(48f);
        Assert.Equal(new[] { -40f, 0f, 40f, 80f }, Row().Select(t => t.Transform.Position.X));
    }

    [Fact]
    public void ARowReachesACameraThatJumpedFarInTheSameFrame()
    {
        Strip(false, 6);
        Frames(1);
        // A checkpoint restore puts the camera five widths along at once.
        CameraAt(200f);
        var row = Row();
        // The view ends at 210 and the last piece at 220, so the row stops at 200 without a
        // seventh piece.
        Assert.Equal(new[] { 0f, 40f, 80f, 120f, 160f, 200f }, row.Select(t => t.Transform.Position.X));
    }
}
