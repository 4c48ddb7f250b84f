/*
 * Checks that key bindings are saved, loaded and, when the stored text is damaged, replaced by the
 * defaults. Each store is opened on a temporary directory, and opening a second one there shows
 * what really reached the disk. InputSystem.Install with a store replaces the system that the
 * fixture's constructor installed.
 */
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.Tests.Persistence;

namespace Duckstorm.Engine.Tests.Input;

/// <summary>
/// Test classes in one xunit collection do not run in parallel, so log messages from another class
/// in it cannot mix with those captured here.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public class BindingsTests : InputFixture
{
    private readonly TempDirectory dir = new();

    public override void Dispose()
    {
        base.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void ChangedBindingsSurviveTheSettingsStore()
    {
        var store = new SettingsStore(dir.Path);
        var system = InputSystem.Install(device, store);
        system.Bindings.Clear(InputAction.Jump);
        system.Bindings.Add(InputAction.Jump, InputBinding.Of(Key.K));
        system.Bindings.Add(InputAction.Jump, InputBinding.Minus(GamepadAxis.RightY));
        system.Bindings.Clear(InputAction.Booster);
        Assert.True(system.SaveBindings());

        // A new store on the same directory has to read the bindings back from disk.
        var reloaded = InputSystem.Install(device, new SettingsStore(dir.Path));
        Assert.Equal(system.Bindings.ToText(), reloaded.Bindings.ToText());
        Assert.Equal(new[] { InputBinding.Of(Key.K), InputBinding.Minus(GamepadAxis.RightY) }, reloaded.Bindings.For(InputAction.Jump));
        // An action cleared on purpose stays empty after loading; it does not fall back to its
        // default.
        Assert.Empty(reloaded.Bindings.For(InputAction.Booster));

        device.Keys.Add(Key.K);
        Frames();
        Assert.True(Actions.IsHeld("jump"));
        device.Keys.Clear();
        // Space was the default for jump and must no longer work once K has replaced it.
        device.Keys.Add(Key.Space);
        Frames();
        Assert.False(Actions.IsHeld("jump"));
    }

    [Fact]
    public void WithNothingStoredTheDefaultsServe()
    {
        var system = InputSystem.Install(device, new SettingsStore(dir.Path));
        Assert.Equal(InputBindings.CreateDefault().ToText(), system.Bindings.ToText());
        Assert.Contains(InputBinding.Of(Key.Space), system.Bindings.For(InputAction.Jump));
    }

    [Fact]
    public void AnActionLeftOutOfTheStoredTextKeepsItsDefault()
    {
        // Here left has no entry at all, unlike a cleared action, so it keeps its default.
        Assert.True(InputBindings.TryParse("fire=Key.F", out var b, out _));
        Assert.Equal(new[] { InputBinding.Of(Key.F) }, b.For(InputAction.Fire));
        Assert.Equal(InputBindings.CreateDefault().For(InputAction.Left), b.For(InputAction.Left));
    }

    /// <summary>
    /// Key.65 is refused although .NET's enum parsing accepts numbers, and an entry without "=" is
    /// reported as an unknown action.
    /// </summary>
    [Theory]
    [InlineData("fly=Key.A", "unknown action")]
    [InlineData("jump=Key.Wobble", "bad binding 'Key.Wobble' for 'jump'")]
    [InlineData("jump=Key.65", "bad binding 'Key.65'")]
    [InlineData("jump=Space", "bad binding 'Space'")]
    [InlineData("jump Key.Space", "unknown action")]
    public void ADamagedStoredTableIsReportedAndKeptWhileTheDefaultsServe(string stored, string message)
    {
        var store = new SettingsStore(dir.Path);
        store.SetString(InputBindings.SettingsKey, stored);
        // An unrelated value shows that bad bindings do not cost the player other settings.
        store.SetInt("Money", 42);
        Assert.True(store.Save());

        using var log = new LogCapture();
        var system = InputSystem.Install(device, new SettingsStore(dir.Path));

        Assert.Equal(InputBindings.CreateDefault().ToText(), system.Bindings.ToText());
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(message, error);
        Assert.Contains(InputBindings.SettingsKey, error);
        var again = new SettingsStore(dir.Path);
        // The damaged text must still be on disk, not overwritten with the defaults.
        Assert.Equal(stored, again.GetString(InputBindings.SettingsKey));
        Assert.Equal(42, again.GetInt("Money"));
    }
}
