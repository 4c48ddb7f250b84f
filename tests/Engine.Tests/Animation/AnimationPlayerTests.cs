/*
 * Exercises AnimationPlayer, which plays clips by name on a sibling SpriteRenderer. Make builds an
 * object with a renderer, an event recorder and the player; a test then steps the player by hand,
 * or lets GameHost run frames, and reads the shown sprite back by name. The sprite resolver and
 * the host are static state, so the constructor sets them up for each test and Dispose resets
 * them.
 */
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Animation;

public class AnimationPlayerTests : IDisposable
{
    public AnimationPlayerTests()
    {
        GameHost.Reset();
        AnimationSprites.Resolve = TestSprites.Resolve;
    }

    public void Dispose()
    {
        AnimationSprites.Reset();
        GameHost.Reset();
    }

    private static AnimationPlayer Make(out SpriteRenderer renderer, out EventRecorder recorder)
    {
        var obj = new SceneObject("Boss");
        renderer = obj.AddComponent<SpriteRenderer>();
        recorder = obj.AddComponent<EventRecorder>();
        var player = obj.AddComponent<AnimationPlayer>();
        player.clips = TestControllers.Parse(TestControllers.Hero);
        return player;
    }

    [Fact]
    public void PlaysOnceAndStopsOnTheLastFrame()
    {
        var player = Make(out var renderer, out _);
        Assert.True(player.Play("attack"));
        Assert.True(player.IsPlaying("attack"));
        // Attack has four frames of 0.1 s, so 0.35 s lies inside frame 3; the next 0.1 s passes
        // the 0.4 s end, and as the clip does not loop, its last sprite stays.
        player.Update(0.35f);
        Assert.Equal("t/attack_3", renderer.sprite?.Name);
        Assert.True(player.isPlaying);
        player.Update(0.1f);
        Assert.False(player.isPlaying);
        Assert.Equal("t/attack_3", renderer.sprite?.Name);
    }

    [Fact]
    public void WrapModeAndSpeedPerClipAndEvents()
    {
        var player = Make(out var renderer, out var recorder);
        var walk = player["walk"]!;
        walk.wrapMode = WrapMode.Once;
        walk.speed = 2f;
        player.CrossFade("walk");
        // At speed 2 this step moves the clip 0.3 s on, to frame 3, past the Step event of frame
        // 2.
        player.Update(0.15f);
        Assert.Equal("t/walk_3", renderer.sprite?.Name);
        player.Update(1f);
        Assert.False(player.isPlaying);
        Assert.Equal(1, recorder.steps);
        Assert.Null(player["nothing"]);
        Assert.False(player.Play("nothing"));
    }

    [Fact]
    public void PlaysItsClipAutomaticallyOnEnable()
    {
        var obj = new SceneObject("Flag");
        obj.SetActive(false);
        obj.AddComponent<SpriteRenderer>();
        var player = obj.AddComponent<AnimationPlayer>();
        player.clips = TestControllers.Parse(TestControllers.Other);
        // The clip is named while the object is off, so that only enabling can start it.
        player.clip = "fly";
        obj.SetActive(true);
        Assert.True(player.IsPlaying("fly"));
        // Nine frames at 60 a second make 0.15 s, inside the second 0.1 s frame.
        GameHost.RunFrames(9);
        Assert.Equal("t/fly_1", obj.GetComponent<SpriteRenderer>()!.sprite?.Name);
    }
}
