/*
 * Follows effect instances around the pool: a play takes an idle instance or clones one, frames
 * run it to its end, and it returns switched off under Catalogue.Root, where IdleCount sees it.
 * The fixture gives each test a fresh catalogue, so the counts include only that test's plays.
 * Idle counts and reuse can be checked only after enough frames have run, which
 * FramesUntilFinished or Frames(FramesToFinish) provides. The remaining tests cover what a play
 * passes on to its look, sound and attachment, and that reuse allocates nothing.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Tests.Effects;

public class EffectPoolTests : EffectsFixture
{
    private const uint Hit = (uint)SurfaceHitEffectType.Def;
    /// <summary>
    /// A looping look, needed where a duration must cut the play short; Hit runs out by itself.
    /// </summary>
    private const uint Aura = (uint)BoosterEffectType.InfAmmo;

    [Fact]
    public void A_finished_effect_goes_back_to_the_pool_and_is_played_again()
    {
        var first = Play(Hit);
        Assert.Equal(0, Catalogue.IdleCount(Hit));
        FramesUntilFinished(first);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, Catalogue.IdleCount(Hit));
        Assert.Same(Catalogue.Root, first.Transform.Parent);

        var second = Play(Hit, new Vector2(4f, 2f));
        Assert.Same(first, second);
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(4f, 2f), second.Transform.Position2D);
        Assert.Equal(0, Catalogue.IdleCount(Hit));
    }

    [Fact]
    public void Effects_playing_at_once_are_separate_instances()
    {
        var a = Play(Hit);
        // Asked for while the first is still out, so the pool has no idle instance to give.
        var b = Play(Hit);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Ten_idle_instances_wait_per_key_and_the_eleventh_is_removed()
    {
        var played = new List<Effect>();
        for (var i = 0; i < 11; i++) played.Add(Play(Hit));
        // All eleven were out together, so they all come back and the last one finds the pool at
        // its limit.
        Frames(FramesToFinish);
        Assert.Equal(EffectController.MaxIdlePerKey, Catalogue.IdleCount(Hit));
        Assert.Single(played, e => e.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_key_prepared_for_a_burst_plays_it_without_cloning_and_keeps_the_burst_idle()
    {
        // Three more than the usual idle limit, so a plain Prewarm stops at that limit while
        // PrewarmBurst goes past it.
        const int burst = EffectController.MaxIdlePerKey + 3;
        Catalogue.Prewarm(Hit, burst);
        Assert.Equal(EffectController.MaxIdlePerKey, Catalogue.IdleCount(Hit));
        Catalogue.PrewarmBurst(Hit, burst);
        Assert.Equal(burst, Catalogue.IdleCount(Hit));
        // The capacity is set up front and the first play happens before counting starts, so
        // neither list growth nor first-play costs enter the measurement.
        var played = new List<Effect>(burst) { Play(Hit) };
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (played.Count < burst) played.Add(Play(Hit));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Frames(FramesToFinish);
        // The raised limit lasts beyond the burst: the extra three return to the pool too, where
        // Prewarm alone would have kept only MaxIdlePerKey.
        Assert.Equal(burst, Catalogue.IdleCount(Hit));
        Assert.DoesNotContain(played, e => e.SceneObject.IsDestroyed);
    }

    [Fact]
    public void An_attached_effect_follows_its_target_and_is_detached_when_done()
    {
        var target = new SceneObject("Muzzle");
        target.Transform.Position = new Vector3(1f, 1f, 0f);
        // The position passed in differs from the target's on purpose: an attached effect takes
        // its place from the target, as the next checks show.
        var flash = Play((uint)WeaponEffectType.MachineGun_Def, new Vector2(9f, 9f), target.Transform);
        Assert.True(flash.isAttached);
        Assert.Equal(new Vector2(1f, 1f), flash.Transform.Position2D);

        target.Transform.Position = new Vector3(3f, -2f, 0f);
        Frames(1);
        Assert.Equal(new Vector2(3f, -2f), flash.Transform.Position2D);

        FramesUntilFinished(flash);
        Assert.False(flash.isAttached);
        Assert.Same(Catalogue.Root, flash.Transform.Parent);
        Assert.Equal(1, Catalogue.IdleCount((uint)WeaponEffectType.MachineGun_Def));
    }

    [Fact]
    public void An_attached_effect_whose_target_is_switched_off_still_comes_back_to_the_pool()
    {
        var target = new SceneObject("Enemy");
        var flash = Play((uint)WeaponEffectType.MachineGun_Def, Vector2.Zero, target.Transform);
        target.SetActive(false); // an enemy dying mid-flash takes the attached flash along
        // Far fewer frames than a full play, so the return is caused by the target going inactive
        // and not by the flash running out.
        Frames(2);
        Assert.False(flash.isAttached);
        Assert.Same(Catalogue.Root, flash.Transform.Parent);
        Assert.Equal(1, Catalogue.IdleCount((uint)WeaponEffectType.MachineGun_Def));
        Assert.Same(flash, Play((uint)WeaponEffectType.MachineGun_Def));
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames and 1.2 s is 72. With the 60 added in the
    /// assertion, up to 120 and 162 frames pass, both under the limit of 200.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30, 60)]
    [InlineData(1.2f, 72, 102)]
    public void A_duration_ends_a_looping_effect_which_is_then_pooled(float duration, int atLeast, int atMost)
    {
        var aura = Play(Aura, duration: duration);
        Assert.True(aura.IsLooping);
        var frames = FramesUntilFinished(aura, 200);
        // The aura's motes fade out for at most half a second after the duration.
        Assert.InRange(frames, atLeast, atMost + 60);
        Assert.Equal(1, Catalogue.IdleCount(Aura));
        Assert.Same(aura, Play(Aura));
    }

    [Fact]
    public void Without_a_duration_a_looping_look_plays_for_its_own_length()
    {
        // Play passes a duration of -1 by default, which leaves the length to the look: still
        // running after 240 frames, over within the next 120.
        var aura = Play(Aura);
        Frames(4 * 60);
        Assert.True(aura.IsPlaying);
        FramesUntilFinished(aura, 2 * 60);
    }

    [Fact]
    public void Stop_ends_a_play_early()
    {
        var loop = Play((uint)WeaponEffectType.Flamethrower_Loop);
        Frames(5);
        loop.Stop();
        // The end need not be immediate; the look has up to 40 frames to finish after Stop.
        FramesUntilFinished(loop, 40);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Flip_scale_and_turn_reach_the_look(bool flip, bool expectedFlipX)
    {
        var hit = Play((uint)SurfaceHitEffectType.Mech_1, yRot: MathF.PI / 2f, flip: flip, scale: 3f);
        // The scale applies to x and y only; z stays 1.
        Assert.Equal(new Vector3(3f, 3f, 1f), hit.Transform.LocalScale);
        // Clockwise radians: a quarter turn points the look's right side down.
        var right = hit.Transform.Right;
        // Compared to four decimals because the cosine of a float quarter turn is not exactly
        // zero.
        Assert.Equal(0f, right.X, 4);
        Assert.Equal(-1f, right.Y, 4);
        Assert.Equal(expectedFlipX, hit.SceneObject.GetComponentInChildren<Duckstorm.Engine.Rendering.SpriteRenderer>()!.flipX);
    }

    [Fact]
    public void The_second_of_a_pair_plays_its_look_mirrored()
    {
        var second = Play((uint)SurfaceHitEffectType.Flesh_2);
        var renderer = second.SceneObject.GetComponentInChildren<Duckstorm.Engine.Rendering.SpriteRenderer>()!;
        Assert.True(renderer.flipX);
        FramesUntilFinished(second);
        // Mirroring and flip cancel out, giving an unflipped sprite. The renderer from the first
        // play can be read again because that play has finished and the pool hands out the same
        // instance.
        Play((uint)SurfaceHitEffectType.Flesh_2, flip: true);
        Assert.False(renderer.flipX);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_plays_through_the_audio_manager_in_the_clips_group_only_when_asked(bool sound)
    {
        MainAudioManager.Ensure();
        var shot = Play((uint)WeaponEffectType.Shotgun_Def, sound: sound);
        Assert.Equal(sound, shot.Sound.IsPlaying);
        // A silent play has no voice to inspect, so the checks below would fail on null.
        if (!sound) return;
        Assert.Equal("shot_Shotgun", shot.Sound.Voice!.Clip!.Name);
        Assert.Equal("SmallFX", shot.Sound.Voice.MixerGroup);
    }

    [Fact]
    public void A_repeating_aura_sounds_its_one_shot_once_as_it_starts()
    {
        MainAudioManager.Ensure();
        var aura = Play(Aura, sound: true, duration: 5f);
        Assert.True(aura.IsLooping);
        // Kept from the start, so the later check asks about this very voice and not whatever the
        // aura may hold by then.
        var voice = aura.Sound;
        Assert.True(voice.IsPlaying);
        // 2.5 s into a 5 s play the look is still repeating, but the one-shot has ended and was
        // not started again on it.
        Frames(150);
        Assert.True(aura.IsPlaying);
        Assert.False(voice.Exists);
    }

    [Fact]
    public void A_booster_aura_faces_the_way_the_duck_faces()
    {
        var duck = new SceneObject("Duck") { Tag = BoosterEffect.PlayerTag };
        var aura = Play(Aura, attach: duck.Transform);
        var renderer = aura.SceneObject.GetComponentInChildren<Duckstorm.Engine.Rendering.SpriteRenderer>()!;
        Assert.False(renderer.flipX);
        // The duck turns by half a turn about the y axis; the aura answers by flipping its sprite.
        duck.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        Frames(3);
        Assert.True(renderer.flipX);
    }

    [Fact]
    public void The_game_controller_forwards_to_the_catalogue_it_finds()
    {
        var controller = NewController();
        // A second catalogue, built after the controller, while the fixture's was built before it;
        // the controller must end up with this one.
        var catalogue = NewCatalogue();
        Assert.Same(catalogue, controller.effectController);
        controller.PlayEffect(Hit, new Vector2(2f, 0f), Vector2.One, null, 0f, false, -1f, false);
        Assert.Equal(0, catalogue.IdleCount(Hit));
        Frames(FramesToFinish);
        Assert.Equal(1, catalogue.IdleCount(Hit));
    }

    [Fact]
    public void Playing_pooled_effects_allocates_nothing()
    {
        uint[] keys = { Hit, (uint)WeaponEffectType.Uzi_Def, (uint)ExplosionEffectType.Fire_2, (uint)CommonEffectType.Walking_2, Aura };
        var muzzle = new SceneObject("Muzzle").Transform;
        void Round()
        {
            foreach (var key in keys) Catalogue.PlayUnspecifiedEffect(key, new Vector2(1f, 2f), Vector2.One * 3f, muzzle, 0.3f, true, 0.4f, true);
            // Lets each instance return before the next round; otherwise a key would find its pool
            // empty and clone again. The 0.4 s duration is what ends the looping aura in time.
            Frames(FramesToFinish);
        }
        Round();
        // Two unmeasured rounds absorb the cloning and other first-use costs, so the five measured
        // ones show steady reuse.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One idle instance per key shows that seven rounds ran on a single clone each.
        foreach (var key in keys) Assert.Equal(1, Catalogue.IdleCount(key));
    }
}
