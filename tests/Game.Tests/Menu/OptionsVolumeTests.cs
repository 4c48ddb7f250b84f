/*
 * Loads the main menu in the test process and works the sound and music sliders of its options
 * window through a scripted input device. OpenOptions comes first in each test; after that,
 * changes to the device's keys or mouse take effect only as Frames advances the game. The outcome
 * is compared in the audio manager, in the stored settings and in the percent text beside the
 * slider.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Scenes;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;
using Duckstorm.Game.Menu;
using Duckstorm.Game.Tests.UI;

namespace Duckstorm.Game.Tests.Menu;

/// <summary>The volume sliders of the options window: keys step them, the mouse sets them, each change is stored at once.</summary>
public class OptionsVolumeTests : GameFixture
{
    // The mouse rests in a corner, off every row, so that it highlights nothing.
    private readonly TouchDevice device = new() { Mouse = Vector2.Zero };

    /// <summary>
    /// The scene list and the input device are in place before the menu scene loads, and frames run
    /// before the controller is looked up and again before the window is used.
    /// </summary>
    private OptionsWindow OpenOptions()
    {
        SceneManager.SetBuildList(GameScenes.BuildList());
        InputSystem.Install(device, SettingsStore.Default);
        SceneManager.LoadScene(GameScenes.MainMenu);
        Frames(2);
        var menu = SceneObject.FindObjectOfType<MainMenuUIController>()!;
        menu.ShowOptions();
        Frames(2);
        return menu.options!.GetComponent<OptionsWindow>()!;
    }

    /// <summary>
    /// The frame after the release separates two presses; without it, repeated calls with the same
    /// key would look like one long hold.
    /// </summary>
    private void Press(Key key)
    {
        device.Keys.Add(key);
        Frames(1);
        device.Keys.Remove(key);
        Frames(1);
    }

    /// <summary>
    /// Reads through a new store on the same directory, so a value held only in the default store's
    /// memory does not count as stored.
    /// </summary>
    private static float Stored(string key) => new SettingsStore(SettingsStore.Default.Directory).GetFloat(key);

    [Fact]
    public void Right_from_the_sound_switch_reaches_its_slider_where_left_and_right_step_the_volume_and_store_it()
    {
        var options = OpenOptions();
        var menu = SceneObject.FindObjectOfType<MainMenuUIController>()!;
        Assert.Same(options.soundToggle!.SceneObject.Transform.Parent!.SceneObject.GetComponent<MenuItem>(), menu.Navigator.Current);
        Press(Key.Right);
        Assert.Same(options.soundVolume!.GetComponent<MenuItem>(), menu.Navigator.Current);
        // Each press is a step of 0.1, so three from full volume give 1 - 0.3 = 0.7.
        for (var i = 0; i < 3; i++) Press(Key.Left);
        Assert.Equal(0.7f, MainAudioManager.GetVolume(AudioParamType.AmbientAndFX), 3);
        Assert.Equal(0.7f, Stored(SettingsStoreManager.FxVolumeKey), 3);
        Assert.Equal("70 %", options.soundVolume.percent!.text);
        // Further steps stop at the end of the range; the highlight stays on the slider.
        for (var i = 0; i < 12; i++) Press(Key.Right);
        Assert.Equal(1f, MainAudioManager.GetVolume(AudioParamType.AmbientAndFX), 3);
        Assert.Same(options.soundVolume.GetComponent<MenuItem>(), menu.Navigator.Current);
        Press(Key.Down);
        Assert.Same(options.musicVolume!.GetComponent<MenuItem>(), menu.Navigator.Current);
        Press(Key.Left);
        Assert.Equal(0.9f, Stored(SettingsStoreManager.MusicVolumeKey), 3);
        Assert.Equal(1f, MainAudioManager.GetVolume(AudioParamType.AmbientAndFX), 3);
    }

    [Fact]
    public void A_press_and_a_drag_on_the_music_track_set_the_volume_and_reopening_shows_the_stored_value()
    {
        var options = OpenOptions();
        var track = options.musicVolume!.slider!.GetComponent<RectTransform>()!.ScreenRect;
        var y = track.Y + track.Height / 2f;
        device.Mouse = new Vector2(track.X + track.Width * 0.25f, y);
        device.LeftDown = true;
        Frames(2);
        Assert.Equal(0.25f, MainAudioManager.GetVolume(AudioParamType.Music), 2);
        // The button is still down from the press at a quarter of the track, so this move is a
        // drag.
        device.Mouse = new Vector2(track.X + track.Width * 0.6f, y);
        Frames(2);
        device.LeftDown = false;
        Frames(2);
        Assert.Equal(0.6f, MainAudioManager.GetVolume(AudioParamType.Music), 2);
        Assert.Equal(0.6f, Stored(SettingsStoreManager.MusicVolumeKey), 2);
        // Spoils the value in memory, so the 0.6 shown below can come only from what LoadData
        // reads back.
        PlayerStats.musicVolume = 1f;
        PlayerStats.LoadData();
        options.ShowStored();
        Assert.Equal(0.6f, options.musicVolume.slider.Value, 2);
        Assert.Equal("60 %", options.musicVolume.percent!.text);
    }
}
