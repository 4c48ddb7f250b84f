using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Menu;

namespace Duckstorm.Game.Tests.Core;

/// <summary>The floating "Checkpoint!" message: its shadow shows the same words, and both stay clear before fading together.</summary>
public class PopUpTextTests : GameFixture
{
    [Fact]
    public void The_shadow_shows_the_table_text_and_both_hold_then_fade_together_and_go()
    {
        // Built inactive, as a template is, so its fields are set before it wakes.
        var popUp = new SceneObject("Popup");
        popUp.SetActive(false);
        var text = popUp.AddComponent<TextRenderer>();
        text.color = new Color(255, 224, 64);
        var shadowObject = new SceneObject("Shadow");
        shadowObject.Transform.SetParent(popUp.Transform, false);
        var shadow = shadowObject.AddComponent<TextRenderer>();
        shadow.color = new Color(40, 28, 16, 200);
        var fade = popUp.AddComponent<PopUpText>();
        fade.lifetime = 1.6f;
        fade.textId = MenuTextIds.Checkpoint;
        popUp.SetActive(true);
        Frames(1);
        Assert.Equal("Checkpoint!", text.text);
        Assert.Equal("Checkpoint!", shadow.text);
        Frames(40);
        Assert.Equal(1f, text.color.Af, 3);
        Assert.Equal(200f / 255f, shadow.color.Af, 3);
        Frames(30);
        Assert.InRange(text.color.Af, 0.05f, 0.6f);
        Assert.Equal(text.color.Af * 200f / 255f, shadow.color.Af, 2);
        Frames(30);
        Assert.True(popUp.IsDestroyed);
    }
}
