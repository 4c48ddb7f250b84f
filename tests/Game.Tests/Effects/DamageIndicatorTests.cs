/*
 * Starts one damage indicator at a time on a small tree of sprites and watches the sprites change
 * as frames pass. The constructor builds the tree, and xUnit makes a new instance of the class for
 * each test, so no colour carries over. A test calls an indicator or its routine, advances time
 * with Steps, then reads colours or look offsets. Callback counters tell a run that ended from one
 * that was replaced or ignored.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Tests.Effects;

/// <summary>Blinking, red paint and shaking: each indicator's end state, replacement and the sprites it leaves alone.</summary>
public class DamageIndicatorTests : GameFixture
{
    /// <summary>
    /// At 0.02 s a step, 4 steps are 0.08 s and 30 steps are 0.6 s; the step counts in the tests
    /// rest on this.
    /// </summary>
    private const float Step = 0.02f;

    private readonly SceneObject body;
    private readonly SpriteRenderer sprite;
    private readonly SpriteRenderer fx;
    private readonly SpriteRenderer hidden;
    private readonly SpriteRenderer shield;

    public DamageIndicatorTests()
    {
        body = new SceneObject("Body");
        sprite = body.AddComponent<SpriteRenderer>();
        fx = Child("Fx", new Color(255, 200, 0));
        // Fully transparent from the start, so an effect that wrote an opaque colour here, or put
        // plain white back, would show in the alpha checks.
        hidden = Child("Hat", Color.White.WithAlpha(0f));
        shield = Child("Shield", Color.White.WithAlpha(0.6f));
    }

    private SpriteRenderer Child(string name, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(body.Transform, false);
        var r = o.AddComponent<SpriteRenderer>();
        r.color = color;
        return r;
    }

    private static void Steps(int n) => GameHost.RunFrames(n, Step);

    [Fact]
    public void A_second_blink_within_a_tenth_replaces_the_first_whose_callback_never_comes()
    {
        var blink = body.AddComponent<BlinkingObject>();
        var first = 0;
        var second = 0;
        blink.IndicateDamage(() => first++);
        Assert.Equal(0, sprite.color.A);
        // 0.08 s have passed, so the second request arrives while the first blink is still inside
        // its tenth of a second.
        Steps(4);
        blink.IndicateDamage(() => second++);
        Steps(12);
        Assert.Equal(Color.White, sprite.color);
        Steps(20);
        Assert.Equal(0, first);
        Assert.Equal(1, second);
        Assert.False(blink.IsShowing);
        Assert.Equal(Color.White, sprite.color);
        Assert.Equal(Color.White.WithAlpha(0.6f), shield.color);
    }

    [Fact]
    public void Red_paint_runs_whole_turns_and_leaves_fx_and_hidden_sprites_as_they_were()
    {
        var paint = body.AddComponent<PaintedRedObject>();
        var done = 0;
        paint.IndicateDamage(() => done++);
        Assert.Equal(PaintedRedObject.HurtRed, sprite.color);
        Assert.Equal(new Color(255, 200, 0), fx.color);
        Assert.Equal(0, hidden.color.A);
        // Still red after 0.6 s and white again after 0.76 s, so the end falls between the two
        // checks.
        Steps(30);
        Assert.Equal(PaintedRedObject.HurtRed, sprite.color);
        Steps(8);
        Assert.Equal(Color.White, sprite.color);
        Assert.Equal(1, done);
        Assert.Equal(0, hidden.color.A);
        Assert.Equal(1, PaintedRedObject.Turns(0.5f, 0.7f));
        // 3 / 0.15 is 20, but float division may land a hair to either side, so one extra turn is
        // accepted.
        Assert.InRange(PaintedRedObject.Turns(3f, 0.15f), 20, 21);
    }

    [Fact]
    public void An_inactive_object_ignores_red_paint()
    {
        var paint = body.AddComponent<PaintedRedObject>();
        body.SetActive(false);
        var done = 0;
        paint.IndicateDamage(() => done++);
        // Switching the object on again shows that the request was dropped, not kept for later:
        // 0.8 s pass without paint or callback.
        body.SetActive(true);
        Steps(40);
        Assert.Equal(Color.White, sprite.color);
        Assert.Equal(0, done);
    }

    [Fact]
    public void Shaking_jitters_the_picture_sideways_only_and_ends_at_rest_while_the_node_stays()
    {
        var shake = body.AddComponent<ShakingObject>();
        shake.IndicateDamage(null);
        var offsets = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            Steps(1);
            offsets.Add(sprite.lookOffset);
            Assert.Equal(sprite.lookOffset, fx.lookOffset);
            Assert.Equal(Vector3.Zero, body.Transform.LocalPosition);
        }
        Assert.Contains(offsets, p => p.X != 0f);
        Assert.All(offsets, p => Assert.True(p.Y == 0f && MathF.Abs(p.X) <= shake.shakePositionDelta));
        Steps(30);
        Assert.Equal(Vector2.Zero, sprite.lookOffset);
        Assert.Equal(Vector2.Zero, fx.lookOffset);
    }

    [Fact]
    public void Stopping_leaves_the_look_as_it_is()
    {
        var paint = body.AddComponent<PaintedRedObject>();
        paint.IndicateDamage(null);
        paint.StopShowingDamage();
        Steps(50);
        Assert.Equal(PaintedRedObject.HurtRed, sprite.color);
        // Stopping freezes the red for the whole second above; the original colour comes back only
        // through Finish.
        paint.Finish();
        Assert.Equal(Color.White, sprite.color);
    }

    [Fact]
    public void A_white_blink_of_three_tenths_is_one_transparent_step_then_white()
    {
        var host = new SceneObject("Host").AddComponent<BlinkingObject>();
        // The routine runs on a separate object but is handed the body's transform, so it is the
        // body's sprites that change, not its host's.
        host.StartRoutine(BlinkAnimations.BlinkWhite(body.Transform, 0.3f, null));
        Steps(1);
        Assert.Equal(0, sprite.color.A);
        Assert.Equal(new Color(255, 200, 0), fx.color);
        Steps(10);
        Assert.Equal(Color.White, sprite.color);
        Assert.Equal(Color.White.WithAlpha(0.6f), shield.color);
    }
}
