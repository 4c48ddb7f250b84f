/*
 * Checks fades, the music and effects switches, the mute during a pause and the volume sliders.
 * The tests act through MainAudioManager's static methods and look at the outcome in the voices'
 * volumes, in the mixer's group levels and in the stored settings, which they reopen through a new
 * SettingsStore. PlayerStats keeps switches and volumes in static fields, so a test that imitates
 * a new start must overwrite those fields before it loads again.
 */
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Audio;

public class FadeAndSwitchTests : AudioFixture
{
    /// <summary>
    /// The mixer groups that the one AmbientAndFX switch turns off and on together; the music has a
    /// group of its own.
    /// </summary>
    private static readonly string[] FxGroups = { "AmbientAndFX", "SmallFX", "Env" };

    [Fact]
    public void Music_fades_in_by_a_fixed_step_each_frame_up_to_its_volume()
    {
        var track = Clip("bossFightMusic");
        var full = AudioMath.DbToLinear(track.VolumeDb);
        MainAudioManager.PlayBossFightMusic();
        var music = Manager.OldestOf(track.Name).Voice!;
        Assert.Equal(0f, music.Volume);
        Frames(10);
        // The volume starts at 0 and gains one step a frame, so ten frames make ten steps whatever
        // the clip's own level is.
        Assert.Equal(10 * SoundVoice.FadeInStep, music.Volume, 3);
        Frames(30);
        // The last step may carry the volume past its target, so up to one step above it is
        // accepted. The same check after 30 more frames shows that it stays there.
        Assert.InRange(music.Volume, full, full + SoundVoice.FadeInStep);
        Frames(30);
        Assert.InRange(music.Volume, full, full + SoundVoice.FadeInStep);
    }

    [Fact]
    public void A_fade_out_waits_its_start_share_then_falls_evenly_to_silence_and_ends()
    {
        var clip = Clip("flametLoop");
        var full = AudioMath.DbToLinear(clip.VolumeDb);
        var sound = MainAudioManager.PlayAudio(clip, loop: true, fadeOut: 1f, fadeOutStartPercent: 0.5f);
        // The fade lasts 1 s and starts at half of it: full volume up to 0.5 s, about half volume
        // at 0.75 s, and by 1.05 s the sound is gone although it loops.
        Seconds(0.5f);
        Assert.Equal(full, sound.Voice!.Volume, 4);
        Seconds(0.25f);
        Assert.InRange(sound.Voice.Volume, full * 0.4f, full * 0.6f);
        Seconds(0.3f);
        Assert.False(sound.Exists);
    }

    [Fact]
    public void The_music_switch_mutes_only_its_group_tells_its_listeners_and_is_saved()
    {
        var told = new List<bool>();
        MainAudioManager.OnMusicToggle += told.Add;
        try
        {
            MainAudioManager.SetParam(AudioParamType.Music, false);
            Assert.Equal(AudioMath.SilenceDb, Group("Music"));
            Assert.All(FxGroups, g => Assert.Equal(0f, Group(g)));
            // A new store reads what was really saved. The default of -1 tells a missing key apart
            // from a stored 0.
            Assert.Equal(0, new SettingsStore(DataDir).GetInt(SettingsStoreManager.IsOnMusicKey, -1));
            MainAudioManager.SetParam(AudioParamType.Music, true);
            Assert.Equal(MainAudioManager.defaultVolume["Music"], Group("Music"));
            Assert.Equal(new[] { false, true }, told);
        }
        finally
        {
            // The event is static, so a listener left behind would still be called in later tests,
            // even when a check above fails.
            MainAudioManager.OnMusicToggle -= told.Add;
        }
    }

    [Fact]
    public void The_sound_switch_silences_what_plays_in_its_three_groups_and_the_music_plays_on()
    {
        var flame = MainAudioManager.PlayAudio(Clip("flametLoop"), loop: true);
        MainAudioManager.PlayMainMenuMusic();
        // Music starts at volume 0 and fades in, so it needs some frames before a level above zero
        // can show that it plays on.
        Frames(40);
        MainAudioManager.SetParam(AudioParamType.AmbientAndFX, false);
        // Carries the changed group levels on to the backend's voices, where the next checks read
        // them.
        AudioSystem.Update(Frame);
        Assert.All(FxGroups, g => Assert.Equal(AudioMath.SilenceDb, Group(g)));
        Assert.Equal(0f, Backend.VolumeOf(flame.Voice!.SourceVoice));
        Assert.True(Backend.VolumeOf(Manager.OldestOf("mainMenuMusic").Voice!.SourceVoice) > 0f);
        Assert.False(PlayerStats.isOnFX);
        MainAudioManager.SetParam(AudioParamType.AmbientAndFX, true);
        Assert.All(FxGroups, g => Assert.Equal(MainAudioManager.defaultVolume[g], Group(g)));
    }

    [Fact]
    public void The_pause_mutes_small_effects_and_the_resume_brings_them_to_minus_two_decibels()
    {
        MainAudioManager.StopAllFx();
        Assert.Equal(AudioMath.SilenceDb, Group("SmallFX"));
        // Switching sounds on while paused keeps the small effects quiet until the resume.
        MainAudioManager.SetParam(AudioParamType.AmbientAndFX, true);
        Assert.Equal(AudioMath.SilenceDb, Group("SmallFX"));
        MainAudioManager.StartAllFx();
        Assert.Equal(-2f, Group("SmallFX"));
    }

    [Fact]
    public void Leaving_a_paused_level_for_the_next_scene_brings_the_small_effects_back()
    {
        // The level is empty, so it is the scene change itself that must bring the small effects
        // back, not something in the level.
        SceneManager.SetBuildList(new[] { SceneDefinition.FromCode("Level1", _ => { }) });
        MainAudioManager.StopAllFx();
        SceneManager.LoadScene("Level1");
        Assert.Equal(MainAudioManager.defaultVolume["SmallFX"], Group("SmallFX"));
    }

    [Fact]
    public void A_volume_slider_is_heard_at_once_kept_in_the_settings_and_read_back_at_the_next_start()
    {
        MainAudioManager.SetVolume(AudioParamType.Music, 0.5f);
        MainAudioManager.SetVolume(AudioParamType.AmbientAndFX, 0.25f);
        // Sliders are linear from 0 to 1 while the mixer works in decibels, so the expected level
        // is converted first; 0.5 is about -6 dB.
        Assert.Equal(AudioMath.LinearToDb(0.5f), Group("Music"), 3);
        Assert.Equal(AudioMath.LinearToDb(0.25f), Group("Env"), 3);
        var stored = new SettingsStore(DataDir);
        Assert.Equal(0.5f, stored.GetFloat(SettingsStoreManager.MusicVolumeKey));
        // A switched-off group stays off whatever its slider says; on again, it comes back at the slider.
        MainAudioManager.SetParam(AudioParamType.Music, false);
        MainAudioManager.SetVolume(AudioParamType.Music, 0.8f);
        Assert.Equal(AudioMath.SilenceDb, Group("Music"));
        // Overwrites the value in memory, so that the 0.8 found after loading can come only from
        // the store.
        PlayerStats.musicVolume = 1f;
        PlayerStats.LoadData();
        Assert.Equal(0.8f, PlayerStats.musicVolume);
        Assert.Equal(0.8f, MainAudioManager.GetVolume(AudioParamType.Music));
    }

    [Fact]
    public void Switches_stored_off_by_an_earlier_run_hold_their_groups_silent_from_the_start()
    {
        MainAudioManager.SetParam(AudioParamType.Music, false);
        MainAudioManager.SetParam(AudioParamType.AmbientAndFX, false);
        // Imitates a restart: the engine and the sound system are reset, the static switches go
        // back on and the store is reopened from the same folder. Only the saved settings can then
        // tell Ensure that the groups are off, so all of this must come before it.
        Engine.Core.GameHost.Reset();
        AudioSystem.Reset();
        PlayerStats.isOnFX = PlayerStats.isOnMusic = true;
        SettingsStore.Default = new SettingsStore(DataDir);
        MainAudioManager.Ensure();
        Assert.Equal(AudioMath.SilenceDb, Group("Music"));
        Assert.All(FxGroups, g => Assert.Equal(AudioMath.SilenceDb, Group(g)));
    }
}
