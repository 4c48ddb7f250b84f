/*
 * Parses bindings from their stored text form and compares the names BindingNames gives them,
 * singly and joined into a list, with the labels a player should read.
 */
using Duckstorm.Engine.Input;
using Duckstorm.Game.Menu;

namespace Duckstorm.Game.Tests.Menu;

/// <summary>The controls page names inputs as they are printed on the devices.</summary>
public class BindingNamesTests
{
    /// <summary>
    /// Sticks and triggers are both axes but read differently: a stick direction names the stick
    /// and the way it is pushed, with plus on Y meaning down, while a trigger shows only its label.
    /// </summary>
    [Theory]
    [InlineData("Key.W", "W")]
    [InlineData("Key.KpEnter", "Keypad Enter")]
    [InlineData("Key.Escape", "Esc")]
    [InlineData("Key.Left", "Left arrow")]
    [InlineData("Mouse.Right", "Mouse Right")]
    [InlineData("Pad.RightFaceDown", "Pad A")]
    [InlineData("Pad.LeftFaceLeft", "D-pad Left")]
    [InlineData("Pad.MiddleRight", "Pad Start")]
    [InlineData("AxisMinus.LeftX", "Left stick Left")]
    [InlineData("AxisPlus.LeftY", "Left stick Down")]
    [InlineData("AxisPlus.RightTrigger", "RT")]
    public void An_input_reads_as_its_device_label(string binding, string shown)
    {
        Assert.True(InputBinding.TryParse(binding, out var b));
        Assert.Equal(shown, BindingNames.Name(b));
    }

    [Fact]
    public void A_list_reads_comma_separated_and_an_empty_one_reads_empty()
    {
        Assert.Equal("A, Left arrow, Pad A", BindingNames.Join(new[] { InputBinding.Of(Key.A), InputBinding.Of(Key.Left), InputBinding.Of(GamepadButton.RightFaceDown) }));
        Assert.Equal("", BindingNames.Join(Array.Empty<InputBinding>()));
    }
}
