using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Menu;

/// <summary>
/// The volume of music or of the sound effects, beside its switch in the options window: a track with its fill
/// and handle and the volume in per cent. A press or a drag on the track sets it; with the row highlighted,
/// left and right step it down and up. Every change is heard at once and stored by the audio manager.
/// </summary>
public sealed class VolumeSlider : Component
{
    public const float KeyStep = 0.1f;
    private const float TrackHeight = 24f;
    private const float HandleWidth = 30f;
    private const float HandleHeight = 52f;
    private const float PercentWidth = 110f;
    private const float PercentGap = 30f;
    private const float TextSize = 36f;

    [NonSerialized] public AudioParamType type;
    [NonSerialized] public Slider? slider;
    [NonSerialized] public Text? percent;

    public static VolumeSlider Build(SceneObject page, AudioParamType type, float x, float y, float w, float h)
    {
        var o = MenuWidgets.Widget("Volume " + type, page, x, y, w, h);
        var frame = MenuWidgets.Highlight(o, w, h, MenuWidgets.HighlightColor.WithAlpha(0.35f));
        var trackWidth = w - PercentWidth - PercentGap;
        var track = MenuWidgets.Widget("Track", o, 0, (h - TrackHeight) / 2f, trackWidth, TrackHeight, "ui/bar_back");
        var fill = MenuWidgets.Widget("Fill", track, 0, 0, 0, 0, "ui/bar_fill");
        fill.GetComponent<Image>()!.raycastTarget = false;
        var handle = MenuWidgets.Widget("Handle", track, -HandleWidth / 2f, -(HandleHeight - TrackHeight) / 2f, HandleWidth, HandleHeight - TrackHeight, "ui/button_round");
        handle.GetComponent<Image>()!.raycastTarget = false;
        var volume = o.AddComponent<VolumeSlider>();
        volume.type = type;
        volume.slider = track.AddComponent<Slider>();
        volume.slider.fillRect = fill.GetComponent<RectTransform>();
        volume.slider.handleRect = handle.GetComponent<RectTransform>();
        volume.slider.onValueChanged.AddListener(volume.Changed);
        volume.percent = MenuWidgets.Label(o, "", trackWidth + PercentGap, 0, PercentWidth, h, TextSize, TextAnchor.MiddleLeft, MenuWidgets.Light);
        var item = o.AddComponent<MenuItem>();
        item.highlight = frame;
        item.onAdjust = volume.Step;
        volume.ShowStored();
        return volume;
    }

    /// <summary>Moves the volume one key step up (+1) or down (−1).</summary>
    public void Step(int direction)
    {
        if (slider == null) return;
        // Rounded to whole steps so that ten presses always reach the end, whatever a drag left behind.
        var steps = MathF.Round(slider.Value / KeyStep) + direction;
        slider.Value = Math.Clamp(steps * KeyStep, 0f, 1f);
    }

    /// <summary>Shows the stored volume without storing it again.</summary>
    public void ShowStored()
    {
        var stored = MainAudioManager.GetVolume(type);
        slider?.SetValueWithoutNotify(stored);
        ShowPercent(stored);
    }

    private void Changed(float volume)
    {
        MainAudioManager.SetVolume(type, volume);
        ShowPercent(volume);
    }

    private void ShowPercent(float volume)
    {
        if (percent != null) percent.text = MathF.Round(volume * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }
}
