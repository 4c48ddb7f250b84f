/*
 * Checks three small timed components by stepping whole frames and looking at the object's state
 * on either side of the expected moment.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>The flashing warning and the target marker, frame by frame at 60 frames a second.</summary>
public class SignTests : GameFixture
{
    [Fact]
    public void A_flashing_text_pulses_from_clear_to_white_and_back_and_is_gone_after_three_seconds()
    {
        var obj = new SceneObject("Warning");
        var text = obj.AddComponent<TextRenderer>();
        var flashing = obj.AddComponent<FlashingText>();
        // A quarter is exact in binary, so the nine values can be compared without a tolerance.
        flashing.lerpSpeed = 0.25f;
        Frames(1);
        var values = new List<float>();
        for (var i = 0; i < 9; i++)
        {
            Frames(1);
            values.Add(flashing.LerpValue);
        }
        // Its first frame falls below 0, which turns it to rising; it turns again at 1 and at 0.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f }, values);
        // LerpValue is back at 0 here, yet red is still full: the pulse does not darken the text.
        Assert.Equal(255, text.color.R);
        // With the 10 frames already run this makes 180, three seconds, and the text still exists;
        // 15 more take it past its end.
        Frames(170);
        Assert.False(obj.IsDestroyed);
        Frames(15);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_hidden_text_is_shown_at_the_first_frame()
    {
        var sign = new SceneObject("Sign");
        sign.SetActive(false);
        new SceneObject("Shower").AddComponent<ActivateText>().txt = sign;
        Assert.False(sign.ActiveSelf);
        Frames(1);
        Assert.True(sign.ActiveSelf);
    }

    [Fact]
    public void A_target_marker_switches_itself_off_a_second_after_it_is_shown()
    {
        var obj = new SceneObject("Marker");
        obj.AddComponent<TargetMarkerController>();
        obj.SetActive(false);
        // Frames spent switched off must not count towards the marker's second. After showing, 55
        // frames fall short of it and 65 exceed it.
        Frames(5);
        obj.SetActive(true);
        Frames(55);
        Assert.True(obj.ActiveSelf);
        Frames(10);
        Assert.False(obj.ActiveSelf);
    }
}
