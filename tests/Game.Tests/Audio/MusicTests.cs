/*
 * Checks which music track and ambience play as scenes, arenas and direct requests follow one
 * another, and that one manager lives through it all. Tests compare currentMusicClip with the
 * queue under the track's name, so a change counts only when the new track plays and the old one
 * is gone. Level builds the small scenes whose controller asks for the music.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Audio;

public class MusicTests : AudioFixture
{
    [Fact]
    public void Crossing_into_the_next_biome_changes_the_level_music_and_the_ambience()
    {
        SceneManager.SetBuildList(new[] { Level("Level10", 1), Level("Level11", 2) });
        SceneManager.LoadScene("Level10");
        Frames(2);
        Assert.Equal("mainGameMusic_1", Manager.currentMusicClip?.Name);
        // Keeps a reference to this very sound, so that its end can be checked after the next
        // scene has loaded.
        var forest = Manager.OldestOf("ambience_1");
        Assert.True(forest.IsPlaying);
        SceneManager.LoadScene("Level11");
        Frames(2);
        Assert.Equal("mainGameMusic_2", Manager.currentMusicClip?.Name);
        Assert.False(forest.Exists);
        Assert.True(Manager.OldestOf("ambience_2").IsPlaying);
        Assert.False(Manager.OldestOf("mainGameMusic_1").Exists);
        Assert.True(Manager.OldestOf("mainGameMusic_2").IsPlaying);
    }

    [Theory]
    [InlineData(false, "mainGameMusic_3")]
    [InlineData(true, "bossFightMusic")]
    public void An_arena_plays_its_fight_music_and_gives_the_level_its_own_back_when_cleared(bool bossLevel, string levelTrack)
    {
        BiomeAmbience.Create(3);
        var controller = NewController();
        controller.BossFightMusic = bossLevel;
        // No arena fight has begun yet. The call is used because it picks the level's own track,
        // biome 3's or the boss music, which the arena must later give back.
        MainAudioManager.EndArenaMusic();
        Assert.Equal(levelTrack, Manager.currentMusicClip?.Name);
        MainAudioManager.PlayArenaMusic();
        Assert.Equal("arenaMusic", Manager.currentMusicClip?.Name);
        Assert.False(Manager.OldestOf(levelTrack).Exists);
        MainAudioManager.EndArenaMusic();
        Assert.Equal(levelTrack, Manager.currentMusicClip?.Name);
        Assert.False(Manager.OldestOf("arenaMusic").Exists);
    }

    [Fact]
    public void A_track_asked_for_again_restarts_with_a_fade_in_and_no_track_stops_the_music()
    {
        MainAudioManager.PlayMainMenuMusic();
        // Lets the fade-in lift the volume off zero, so that the 0 read after the second request
        // proves a restart.
        Frames(60);
        MainAudioManager.PlayMainMenuMusic();
        var again = Manager.OldestOf("mainMenuMusic");
        Assert.Equal(1, Manager.QueuedCount("mainMenuMusic"));
        Assert.Equal(0f, again.Voice!.Volume);
        // A null clip is the request for silence: it ends the current track and leaves no current
        // clip.
        MainAudioManager.PlayMusicClip(null, false, true, true);
        Assert.Null(Manager.currentMusicClip);
        Assert.False(again.Exists);
    }

    [Fact]
    public void The_manager_outlives_the_scene_and_a_second_one_removes_itself()
    {
        SceneManager.SetBuildList(new[] { Level("Level1", 1), Level("Level2", 1) });
        SceneManager.LoadScene("Level1");
        SceneManager.LoadScene("Level2");
        Frames(1);
        Assert.Same(Manager, MainAudioManager.Current);
        // Made from the same template as the first manager. After one frame it must have removed
        // itself, and LevelHooks must still point to the first.
        var duplicate = Engine.Content.Templates.Get(MainAudioManager.TemplateName).Instantiate().GetComponent<MainAudioManager>()!;
        Frames(1);
        Assert.True(duplicate.IsRemoved);
        Assert.Same(Manager, LevelHooks.Audio);
    }

    // A level of the biome: its controller asks for the level music when it is created, as a real level's does.
    private static SceneDefinition Level(string name, int biome) => SceneDefinition.FromCode(name, _ =>
    {
        // The biome has to exist before the controller, which asks for its music on creation and
        // gets the track of the current biome.
        BiomeAmbience.Create(biome);
        new SceneObject("GameController").AddComponent<GameController>();
    });
}
