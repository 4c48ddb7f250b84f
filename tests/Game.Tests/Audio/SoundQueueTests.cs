/*
 * Checks how the audio manager queues sounds under their names: the limit of five copies,
 * stopping, the return of voices to the pool, and footsteps that never overlap. Playing a sound
 * returns a VoiceRef, a voice together with a generation, so a test can tell its own sound from a
 * later one on the same pooled voice. The last tests make sure that playing sounds neither draws
 * from the game's random source nor allocates memory.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Tests.Audio;

public class SoundQueueTests : AudioFixture
{
    [Fact]
    public void A_sixth_copy_of_a_sound_cuts_the_oldest_and_five_play_on()
    {
        var shots = new VoiceRef[6];
        for (var i = 0; i < shots.Length; i++) shots[i] = MainAudioManager.PlayAudio(Clip("explosion"));
        Assert.Equal(5, Manager.QueuedCount("explosion"));
        // The sixth request finds five copies queued and cuts the oldest, so the count stays at
        // five.
        Assert.False(shots[0].Exists);
        for (var i = 1; i < shots.Length; i++) Assert.True(shots[i].IsPlaying, $"copy {i} plays");
        // Other keys have limits of their own.
        Assert.True(MainAudioManager.PlayAudio(Clip("jump")).IsPlaying);
    }

    [Fact]
    public void Stopping_a_sound_by_name_takes_the_oldest_first_and_an_empty_key_is_logged()
    {
        var first = MainAudioManager.PlayAudio(Clip("explosion"));
        var second = MainAudioManager.PlayAudio(Clip("explosion"));
        MainAudioManager.StopAudio("explosion");
        Assert.False(first.Exists);
        Assert.True(second.IsPlaying);
        MainAudioManager.StopAudio("explosion");
        Assert.False(second.Exists);
        // Capturing starts only now, so the error found can come only from the third stop, which
        // has no copy left to take.
        using var log = new LogCapture();
        MainAudioManager.StopAudio("explosion");
        Assert.Contains("could not destroy sound explosion", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Ended_sounds_go_back_to_the_pool_after_their_linger_and_their_entries_no_longer_count()
    {
        var jump = MainAudioManager.PlayAudio(Clip("jump"));
        // Waits for the clip's length and the manager's extra time, plus 0.1 s so that the check
        // does not fall right on the limit.
        Seconds(Clip("jump").length + Manager.additiveTime + 0.1f);
        Assert.False(jump.Exists);
        // The ended entry still fills a place in the queue, as the limit counts requests, not sounds.
        Assert.Equal(1, Manager.QueuedCount("jump"));
        var again = MainAudioManager.PlayAudio(Clip("jump"));
        Assert.Same(jump.Voice, again.Voice);
        // The voice is the same object and is playing again, but the old reference belongs to an
        // earlier generation and must not come back to life with it.
        Assert.False(jump.Exists);
        Assert.True(again.IsPlaying);
    }

    [Fact]
    public void Stopping_everything_silences_every_key_and_the_music()
    {
        var sounds = new[]
        {
            MainAudioManager.PlayAudio(Clip("jump")), MainAudioManager.PlayAudio(Clip("explosion")),
            MainAudioManager.PlayAudio(Clip("explosion")), MainAudioManager.PlayAudio(Clip("flametLoop"), loop: true),
        };
        MainAudioManager.PlayBossFightMusic();
        // The first explosion ends first; the second must still be stopped.
        sounds[1].Stop();
        Manager.StopAllAudioClips();
        foreach (var sound in sounds) Assert.False(sound.Exists);
        Assert.Null(Manager.currentMusicClip);
        Assert.Equal(0, Manager.QueuedCount("explosion"));
    }

    [Fact]
    public void Footsteps_asked_for_every_step_never_overlap_and_vary()
    {
        var heard = new HashSet<string>();
        var started = 0;
        // An empty reference that holds no voice, so the first footstep counts as a new one.
        var last = default(VoiceRef);
        for (var step = 0; step < 5 * StepsPerSecond; step++)
        {
            MainAudioManager.PlayDuckStep(StepSurface.Grass);
            var now = Manager.OldestOf(Manager.duckStepKey);
            // The pool may hand the same voice out again, so comparing voices alone would miss a
            // new step; the generation tells them apart.
            if (now.Voice != last.Voice || now.Generation != last.Generation)
            {
                Assert.False(last.IsPlaying, "a new step starts only after the last has ended");
                started++;
                heard.Add(now.Voice!.Clip!.Name);
                last = now;
            }
            Assert.True(Manager.QueuedCount(Manager.duckStepKey) <= 1);
            // The frame lasts one fixed step, so a footstep is asked for once per physics step,
            // 250 times in five seconds.
            GameHost.RunFrame(Time.FixedDeltaTime);
        }
        Assert.True(started > 10, $"{started} steps in five seconds");
        Assert.True(heard.Count > 1, "more than one variant");
        Assert.All(heard, name => Assert.Contains("grass", name));
    }

    [Fact]
    public void Pressing_an_interface_element_with_a_tap_sound_is_heard_in_the_interface_group()
    {
        var button = new SceneObject("Button").AddComponent<TapSound>();
        // Calls the handler directly, so neither a canvas nor an input device is needed.
        button.OnPointerDown(new Engine.UI.PointerEventData());
        var tap = Manager.OldestOf("tap");
        Assert.True(tap.IsPlaying);
        Assert.Equal("AmbientAndFX", tap.Voice!.MixerGroup);
    }

    [Fact]
    public void Sound_choices_leave_the_games_seeded_random_source_alone()
    {
        Rand.Init(7);
        var expected = Rand.Value;
        // Seeds again to start the same sequence over. If choosing a footstep drew from this
        // source, the value read at the end would be a later one of the sequence.
        Rand.Init(7);
        for (var i = 0; i < 20; i++)
        {
            MainAudioManager.PlayDuckStep(StepSurface.Sand);
            // Ends the step at once; otherwise the next request would come while it still plays
            // and might choose nothing.
            Manager.StopAllAudioClips();
        }
        Assert.Equal(expected, Rand.Value);
    }

    [Fact]
    public void Playing_sounds_in_a_running_level_allocates_nothing()
    {
        // The first burst pays for one-time costs such as compiling methods, filling the pool and
        // growing lists, so that only the steady state is measured.
        PlayBurst();
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayBurst();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A shot, a footstep and a jump every frame for five seconds, far more than a level asks for.
    private static void PlayBurst()
    {
        var clip = Clip("shot_Gun");
        for (var i = 0; i < 300; i++)
        {
            MainAudioManager.PlayAudio(clip);
            MainAudioManager.PlayDuckStep(StepSurface.Wood);
            MainAudioManager.PlayJump();
            Frames(1);
        }
    }
}
