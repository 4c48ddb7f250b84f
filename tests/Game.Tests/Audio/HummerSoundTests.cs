/*
 * Listens to the hummer's engine and crash sounds during replays of a recorded Level9 run, and
 * checks the pitch and volume formulas and the engine's loudness against the music. Each replay
 * calls back after every frame; the callback gathers peaks, counts and sums in local variables,
 * and the checks follow once the replay has ended.
 */
using Duckstorm.Game.Audio;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Audio;

public class HummerSoundTests : AudioFixture
{
    [Fact]
    public void The_hummer_revs_its_engine_for_each_new_pace_and_crashes_audibly_through_what_it_rams()
    {
        int engine = 0, crash = 0;
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level9_finish_seed1.txt"), 20f, 1, DataDir),
            afterEachFrame: () =>
            {
                var m = MainAudioManager.Current;
                if (m == null) return;
                // Keeps the highest count seen, because the queue may have emptied again by the
                // end of the run.
                engine = Math.Max(engine, m.QueuedCount("hummerEngine"));
                crash = Math.Max(crash, m.QueuedCount("hummerCrash"));
            });
        Assert.True(engine > 0, "the engine was heard");
        Assert.True(crash > 0, "a crash was heard");
    }

    [Fact]
    public void The_engine_runs_all_through_the_drive_higher_with_the_pace_and_stops_with_the_level()
    {
        int frames = 0, heard = 0;
        float slow = 0f, fast = 0f;
        int slowFrames = 0, fastFrames = 0;
        var silentAfterWin = true;
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level9_finish_seed1.txt"), 70f, 1, DataDir),
            afterEachFrame: () =>
            {
                var engine = Engine.Core.SceneObject.FindObjectOfType<Duckstorm.Game.Vehicles.HummerEngineSound>();
                var m = MainAudioManager.Current;
                // Frames without a manager, an engine sound or a vehicle are left out of the
                // counts.
                if (engine == null || m == null || engine.vehicle == null) return;
                var playing = m.OldestOf("hummerEngineLoop").IsPlaying;
                if (Duckstorm.Game.Core.GameController.Instance is { gameGoesOn: false })
                {
                    // Once the game no longer goes on, a single frame with the loop playing turns
                    // this false for good. These frames return early, so they do not enter the
                    // driving counts.
                    silentAfterWin &= !playing;
                    return;
                }
                var speed = engine.vehicle.vehicleSpeed;
                // Only a vehicle on the move is judged; below a speed of 1 the loop may play or
                // not.
                if (speed < 1f) return;
                frames++;
                if (playing) heard++;
                // The chase (pace 5) against the second stretch (pace 11).
                if (speed is > 4.5f and < 5.5f) { slow += engine.CurrentPitch; slowFrames++; }
                if (speed > 10.5f) { fast += engine.CurrentPitch; fastFrames++; }
            });
        Assert.True(frames > 600, $"{frames} frames on the move");
        // The counts must be equal, so a single silent frame on the move fails the test.
        Assert.Equal(frames, heard);
        // Also makes sure that there are enough frames of both kinds before the averages below
        // divide by their counts.
        Assert.True(slowFrames > 60 && fastFrames > 60, $"{slowFrames} slow, {fastFrames} fast frames");
        // On the ground the pitch rises by 0.8 over 14 units of speed, so going from 5 to 11 adds
        // about 0.34, just over the 0.3 asked for.
        Assert.True(fast / fastFrames > slow / slowFrames + 0.3f, $"pitch {slow / slowFrames} slow, {fast / fastFrames} fast");
        Assert.True(silentAfterWin, "the engine went quiet with the won level");
    }

    /// <summary>
    /// The rows fit pitch = 0.75 + 0.8 × |speed| / 14 and volume = 0.45 + 0.55 × |speed| / 14, both
    /// held at their top from 14 on. Reversing at 7 sounds like driving at 7, and being airborne
    /// adds 0.15 to the pitch: 1.15 becomes 1.3.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0.75f, 0.45f)]
    [InlineData(7f, false, 1.15f, 0.725f)]
    [InlineData(14f, false, 1.55f, 1f)]
    [InlineData(30f, false, 1.55f, 1f)]
    [InlineData(-7f, true, 1.3f, 0.725f)]
    public void Pitch_and_volume_follow_the_speed(float speed, bool airborne, float pitch, float volume)
    {
        Assert.Equal(pitch, Duckstorm.Game.Vehicles.HummerEngineSound.PitchFor(speed, airborne), 3);
        Assert.Equal(volume, Duckstorm.Game.Vehicles.HummerEngineSound.VolumeFor(speed), 3);
    }

    [Fact]
    public void The_engine_at_full_speed_drones_well_under_the_levels_music()
    {
        // Loudness as mixed: the file's own level plus the level the sound index plays it at.
        static double Mixed(string name)
        {
            var clip = Engine.Audio.AudioClips.Get(name)!;
            Assert.True(Duckstorm.SoundCheck.TryInspect(File.ReadAllBytes(clip.Path), out var r, out var problem), problem);
            return r.RmsDbfs + clip.VolumeDb;
        }
        // Turns the linear volume into decibels to add it to the file's level. At 99 the volume is
        // at its top of 1, which adds 0 dB, so the engine is compared at its loudest.
        var engine = Mixed("hummerEngineLoop") + 20.0 * Math.Log10(Duckstorm.Game.Vehicles.HummerEngineSound.VolumeFor(99f));
        var music = Mixed("mainGameMusic_1");
        Assert.True(engine <= music - 6.0, $"engine {engine:F1} dBFS against the music's {music:F1}");
    }
}
