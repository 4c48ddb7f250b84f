/*
 * Checks the dotted aim lines, the lobbed curve and the laser in a bare physics scene, without the
 * duck's display. The constructor installs the layers and templates, adds a camera and builds one
 * straight line drawer shared by the tests of that kind. A test then places obstacles, calls a
 * draw method directly and reads the result from ShownSegments and from the dots in lineParts.
 * Obstacles must be in place, with a frame run, before the draw that should meet them.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.UI;

/// <summary>Aim lines of pooled dots: where they stop, how long they get, how the pool is reused.</summary>
public class AimLineTests : GameFixture
{
    private readonly StraightCompositeLineDrawer line;

    public AimLineTests()
    {
        GameLayers.Install();
        ContentSetup.Install();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().orthographicSize = 5f;
        line = Drawer<StraightCompositeLineDrawer>();
        Frames(1);
    }

    /// <summary>
    /// The layer table is static, so the default one goes back after the scene is torn down;
    /// otherwise the next fixture would inherit the game's layers.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        LayerTable.InstallDefault();
    }

    private static T Drawer<T>() where T : LineDrawer, new()
    {
        // The template is set straight after the component is added and before a frame runs or a
        // draw asks for dots.
        var drawer = new SceneObject("Line").AddComponent<T>();
        drawer.segmentTemplate = Templates.Get("AimDot");
        return drawer;
    }

    private static void Wall(float x, int layer = GameLayers.Ground)
    {
        // The x given is the wall's near face: its centre lies half its width further on, so
        // Wall(3) covers x from 3 to 4 and y from -2 to 2. The frame that follows lets the physics
        // take in the collider before a line is drawn.
        var wall = new SceneObject("Wall") { Layer = layer };
        wall.Transform.Position = new Vector3(x + 0.5f, 0f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 4f);
        Frames(1);
    }

    private float LastDotX()
    {
        // With no active dot the result stays at negative infinity, so a range check fails instead
        // of passing on a made-up position.
        var x = float.NegativeInfinity;
        foreach (var part in line.lineParts)
            if (part.ActiveSelf) x = MathF.Max(x, part.Transform.Position.X);
        return x;
    }

    [Fact]
    public void A_line_stops_at_the_first_wall()
    {
        Wall(3f);
        line.Draw(Vector2.Zero, Vector2.UnitX, true);
        // Dots every 0.456 (a dot and its gap) from half that ahead: 0.23, 0.68 … 2.51; the next would touch the wall.
        Assert.InRange(LastDotX(), 3f - 2f * line.segmentWidth, 3f - line.segmentWidth);
        Assert.Equal(6, line.ShownSegments);
    }

    [Fact]
    public void An_obstacle_right_ahead_leaves_no_dot_and_the_duck_does_not_stop_it()
    {
        // The near face at 0.3 lies just past the first dot's centre at 0.228, so even that dot
        // has no room. This test places no duck; that part rests on the stop mask, compared as a
        // whole.
        Wall(0.3f, GameLayers.Box);
        line.Draw(Vector2.Zero, Vector2.UnitX, true);
        Assert.Equal(0, line.ShownSegments);
        Assert.Equal(new LayerMask(41472), line.stopLM);
    }

    [Fact]
    public void With_nothing_in_the_way_the_line_ends_after_its_length_and_a_shorter_line_hides_the_rest()
    {
        line.maxLength = 5f;
        // The direction (1, 1) is not of unit length, yet the line must measure 5 and not 7.07.
        // With a step of 0.456 that is 5 / 0.456 = 10.96, rounded up to 11 dots.
        line.Draw(Vector2.Zero, new Vector2(1f, 1f), true);
        var full = (int)MathF.Ceiling(5f / line.segmentWidth);
        Assert.Equal(full, line.ShownSegments);
        Assert.Equal(full, line.lineParts.Count);
        line.maxLength = 2f;
        // Five dots are needed now (2 / 0.456 = 4.39, rounded up). The pool keeps its 11 parts and
        // the six spare ones are hidden, not removed.
        line.Draw(Vector2.Zero, Vector2.UnitX, true);
        Assert.Equal((int)MathF.Ceiling(2f / line.segmentWidth), line.ShownSegments);
        Assert.Equal(full, line.lineParts.Count);
    }

    [Fact]
    public void Two_draws_in_a_frame_make_one_line_and_clear_hides_it_all()
    {
        line.maxLength = 2f;
        // Passing false leaves the line open, so the next draw adds its dots to these; true on the
        // second call closes it.
        line.Draw(Vector2.Zero, Vector2.UnitX, false);
        line.Draw(new Vector2(0f, 3f), Vector2.UnitX, true);
        var one = (int)MathF.Ceiling(2f / line.segmentWidth);
        Assert.Equal(2 * one, line.ShownSegments);
        Assert.Equal(0, line.i);
        line.Clear();
        Assert.Equal(0, line.ShownSegments);
    }

    [Fact]
    public void The_sniper_line_is_four_times_denser_and_tinted()
    {
        var sniper = Drawer<SniperRifleLineDrawer>();
        Frames(1);
        sniper.maxLength = 2f;
        sniper.Draw(Vector2.Zero, Vector2.UnitX, true);
        // A quarter of the step gives 2 / 0.114 = 17.5, so 18 dots where the plain line has 5.
        Assert.Equal((int)MathF.Ceiling(2f / (sniper.segmentWidth * 0.25f)), sniper.ShownSegments);
        Assert.All(sniper.lineParts, p => Assert.Equal(SniperRifleLineDrawer.SightRed, p.GetComponent<SpriteRenderer>()!.color));
    }

    [Fact]
    public void A_lobbed_curve_falls_stops_at_the_ground_and_a_weak_launch_shows_one_dot()
    {
        var curve = Drawer<GravityLineDrawer>();
        var floor = new SceneObject("Floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -2.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
        Frames(1);
        curve.DrawCurve(Vector2.Zero, new Vector2(1f, 1f), 4f, 1f, 30f, true);
        // Hidden pool parts keep old positions, so they are filtered out before the heights are
        // compared.
        var ys = curve.lineParts.Where(p => p.ActiveSelf).Select(p => p.Transform.Position.Y).ToList();
        Assert.True(ys.Count > 5);
        Assert.True(ys.Max() > ys[0] && ys[^1] < ys.Max(), "rises, then falls");
        // The floor is centred at -2.5 and 1 high, which puts its top at -2.
        Assert.True(ys.Min() > -2f, "stops at the floor");
        curve.DrawCurve(Vector2.Zero, Vector2.UnitX, 1f, 1f, 10f, true);
        Assert.Equal(1, curve.ShownSegments);
    }

    [Fact]
    public void The_laser_runs_between_its_emitters_in_its_colour_and_hides_with_no_width()
    {
        var laser = new SceneObject("Laser");
        var renderer = laser.AddComponent<LineRenderer>();
        var drawer = laser.AddComponent<LaserDrawer>();
        drawer.emmiter1 = new SceneObject("A");
        drawer.emmiter2 = new SceneObject("B");
        drawer.emmiter2.Transform.Position = new Vector3(4f, 1f, 0f);
        drawer.DrawLaser();
        Assert.Equal(new Vector3(4f, 1f, 0f), renderer.GetPosition(1));
        Assert.Equal(drawer.laserWidth, renderer.startWidth);
        Assert.Equal(drawer.laserColor, renderer.endColor);
        drawer.HideLaser();
        // The sum tests both ends at once, as widths are not negative.
        Assert.Equal(0f, renderer.startWidth + renderer.endWidth);
    }
}
