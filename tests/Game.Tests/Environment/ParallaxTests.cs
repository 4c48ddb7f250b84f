/*
 * Tests the layered background that LevelScenery.Build hangs on a camera. The constructor makes a
 * rig with the main camera as its child, so moving the rig moves the view; each test then builds a
 * background, steps frames and reads back where the tiles ended up. Tiles are addressed by slot: 0
 * to 5 are three pairs of scrolling tiles and 6 is the lone sky. Other tests cover the sky's size,
 * a look's pictures and tints, the drifting bands and per-frame allocation.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>The forest's background set over a camera rig whose border spans y 0 to 20.</summary>
public class ParallaxTests : GameFixture
{
    private const float BorderTop = 20f;
    private readonly Transform rig;
    private readonly Camera camera;

    public ParallaxTests()
    {
        GameLayers.Install();
        ContentSetup.Install();
        rig = new SceneObject("Camera Rig").Transform;
        var lens = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        lens.Transform.SetParent(rig, false);
        camera = lens.AddComponent<Camera>();
        camera.orthographicSize = 5.6f;
        // The border reaches x 1000 so that the longest ride here, 200 units, stays well inside
        // it.
        rig.SceneObject.AddComponent<FollowCamera>().SetBorder(new[]
            { new Vector2(-100f, 0f), new Vector2(1000f, 0f), new Vector2(1000f, BorderTop), new Vector2(-100f, BorderTop) });
        rig.Position = new Vector3(0f, 6f, -10f);
    }

    /// <summary>
    /// Builds level 1's background and runs one frame before handing it over, so every caller
    /// measures from a background that has already been updated once. The null-forgiving mark means
    /// a null result shows up only when the caller first uses it.
    /// </summary>
    private BackgroundParallaxController Background(LevelLook? look = null)
    {
        var background = LevelScenery.Build(look ?? new LevelLook(), 1, camera, null)!;
        Frames(1);
        return background;
    }

    private static Transform Tile(BackgroundParallaxController b, int slot) => b.parallaxLayers[slot]!.Transform;

    [Fact]
    public void EachLayerFollowsItsDepthShareOfTheCameraAndTheSkyStaysWithTheScreen()
    {
        var b = Background();
        var before = Enumerable.Range(0, BackgroundParallaxController.SlotCount).Select(i => Tile(b, i).Position.X).ToArray();
        rig.Position += new Vector3(0.5f, 0f, 0f);
        Frames(1);
        // Near, middle, far (a tile and its buddy each), then the sky.
        var shares = new[] { 0.5f, 0.5f, 0.75f, 0.75f, 0.92f, 0.92f, 1f };
        // Half a unit of camera travel should move a near tile 0.25, a middle one 0.375, a far one
        // 0.46 and the sky the full 0.5.
        for (var i = 0; i < shares.Length; i++)
            Assert.Equal(shares[i] * 0.5f, Tile(b, i).Position.X - before[i], 3);
    }

    [Fact]
    public void ATileLeftALayerWidthBehindHopsToTheFarSideOfItsBuddyAndTheLayerStaysUnbroken()
    {
        var b = Background();
        Assert.Equal(32f, b.layerWidth, 3);
        // After 200 units the near layer has moved 100 and fallen 100 behind the camera, over
        // three widths of 32, so its tiles must hop repeatedly. The far layer falls behind by only
        // 0.08 * 200 = 16.
        for (var i = 0; i < 200; i++)
        {
            rig.Position += new Vector3(1f, 0f, 0f);
            Frames(1);
            var cam = rig.Position.X;
            // Steps over the pairs; slot 6 is left out because the sky has no buddy.
            for (var slot = 0; slot < 6; slot += 2)
            {
                var (a, buddy) = (Tile(b, slot).Position.X, Tile(b, slot + 1).Position.X);
                Assert.Equal(b.layerWidth, MathF.Abs(a - buddy), 3);
                // Between them the two tiles cover the whole view.
                Assert.InRange(cam, MathF.Min(a, buddy) - 6f, MathF.Max(a, buddy) + 6f);
            }
        }
        // The near layer (half the camera's pace) has hopped: its tiles are ahead of where they began.
        Assert.True(Tile(b, 0).Position.X > 32f || Tile(b, 1).Position.X > 64f);
    }

    [Fact]
    public void LayersSinkBelowTheCameraByTheirShareOfTheLayerHeightAsItClimbs()
    {
        var b = Background();
        Assert.Equal(0f, b.HeightOffset(0, 0f));
        Assert.Equal(-b.layerHeight, b.HeightOffset(0, BorderTop), 3);
        // At the top of the border the near layer sinks by the whole layer height, the middle
        // layer by 85 percent of it and the sky by nothing.
        Assert.Equal(-0.85f * b.layerHeight, b.HeightOffset(2, BorderTop), 3);
        Assert.Equal(0f, b.HeightOffset(6, BorderTop));
        rig.Position = new Vector3(0f, BorderTop, -10f);
        Frames(240);
        Assert.Equal(BorderTop - b.layerHeight, Tile(b, 0).Position.Y, 1);
        Assert.Equal(BorderTop, Tile(b, 6).Position.Y, 2);
    }

    [Theory]
    [InlineData(5.6f, false)] // the view fits in the sky: it keeps its size
    [InlineData(8.4f, true)]  // a chase zoomed out: the sky stretches to fill the view
    public void TheSkyFillsTheViewFromTopToBottomAtAnyZoom(float zoom, bool stretched)
    {
        camera.orthographicSize = zoom;
        var b = Background();
        Frames(120);
        var sky = Tile(b, 6);
        // The lossy scale includes any scaling by parents, so this is the height in world units,
        // comparable with the view's. Zoom is half the view's height: 8.4 needs a sky at least
        // 16.8 tall.
        var height = sky.SceneObject.GetComponent<SpriteRenderer>()!.sprite!.WorldSize.Y * sky.LossyScale.Y;
        Assert.Equal(stretched, sky.LocalScale.Y > 1f);
        var y = rig.Position.Y;
        Assert.True(sky.Position.Y + height / 2f >= y + zoom && sky.Position.Y - height / 2f <= y - zoom,
            $"sky {sky.Position.Y - height / 2f:F2}..{sky.Position.Y + height / 2f:F2}, view {y - zoom:F2}..{y + zoom:F2}");
    }

    [Fact]
    public void ALookSwapsLayerPicturesAndLightsTheLayers()
    {
        var look = new LevelLook { tint = new Color(100, 110, 160), skyTint = new Color(200, 200, 255) };
        look.layers["Sky"] = "parallax1_sky_night/parallax1_sky_night";
        var b = Background(look);
        var sky = Tile(b, 6).SceneObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal("parallax1_sky_night/parallax1_sky_night", sky.sprite!.Name);
        Assert.Equal(new Color(200, 200, 255), sky.color);
        // Slot 4 is a far tile: it takes the look's tint, while the sky above takes skyTint.
        Assert.Equal(new Color(100, 110, 160), Tile(b, 4).SceneObject.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void CloudBandsDriftAndTheOneThatLeavesComesBackOnTheOtherSide()
    {
        var b = Background();
        var movers = new List<ParallaxObjectMover>();
        b.SceneObject.GetComponentsInChildren(movers);
        Assert.Equal(2, movers.Count);
        var plane = movers[0].planeSize;
        Assert.Equal(32f, plane, 3);
        Assert.Equal(plane, movers[0].Transform.Position.X - movers[1].Transform.Position.X, 2);
        // 0.25 units a second: a band crosses its own width in about two minutes.
        Frames(60 * 130);
        foreach (var m in movers) Assert.InRange(m.Transform.Position.X - rig.Position.X, -plane, plane);
    }

    [Fact]
    public void PlayingWithTheBackgroundAndWeatherAllocatesNothingPerFrame()
    {
        var look = new LevelLook { weather = "Weather_Rain" };
        LevelScenery.Build(look, 1, camera, null);
        // Warm-up frames let one-time allocations happen before the count starts.
        Frames(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++)
        {
            rig.Position += new Vector3(0.3f, MathF.Sin(i * 0.05f) * 0.1f, 0f);
            Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
