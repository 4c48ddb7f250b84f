/*
 * Checks when a press becomes visible to physics steps and to updates, which inputs drive which
 * action, and how aiming and clicks on widgets behave. A test changes the fake device, runs frames
 * so that the input system polls it, then reads Actions or the letters the probe noted. Polling
 * comes after a frame's steps and before its updates, so an update sees a press in the same frame
 * but a step sees it in a later one.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;

namespace Duckstorm.Engine.Tests.Input;

public class ActionTimingTests : InputFixture
{
    /// <summary>
    /// Notes P for pressed, H for held, R for released and a dash for none of them, so "PH" is the
    /// first sight of a press that is still down.
    /// </summary>
    private readonly StepProbe probe;

    public ActionTimingTests()
    {
        probe = new SceneObject("probe").AddComponent<StepProbe>();
    }

    [Fact]
    public void APressReachesExactlyOneStepAndOneFrameOfUpdates()
    {
        Frames(3);
        device.Keys.Add(Key.Space);
        Frames(); // polled after this frame's steps
        Frames(3);
        // Seven frames give seven entries; skipping two leaves one idle update, then the press and
        // three holds.
        Assert.Equal(new[] { "-", "PH", "H", "H", "H" }, probe.Updates.Skip(2));
        // Steps before the poll see nothing; the first step after it sees the press, later ones only the hold.
        var afterPoll = probe.Steps.SkipWhile(s => s == "-").ToArray();
        Assert.Equal("PH", afterPoll[0]);
        Assert.All(afterPoll.Skip(1), s => Assert.Equal("H", s));
    }

    [Fact]
    public void APressWaitsForTheNextStepWhenFramesAreShorterThanSteps()
    {
        // 240 Hz frames: several polls per physics step. Start right after a step, then tap within two polls.
        var steps = Time.PhysicsStepCount;
        while (Time.PhysicsStepCount == steps) Frames(1, 1f / 240f);
        // A step of 0.02 s spans 4.8 of these frames, so the two frames that follow a step cannot
        // contain another. The assert on the unchanged count proves that the tap fell between
        // steps.
        var before = probe.Steps.Count;
        device.Keys.Add(Key.W);
        Frames(1, 1f / 240f);
        device.Keys.Remove(Key.W);
        Frames(1, 1f / 240f);
        Assert.Equal(before, probe.Steps.Count);
        // Eight frames are more than 4.8, so at least one step runs; a further step would note a
        // dash, which the filter drops.
        Frames(8, 1f / 240f);
        // The step after the tap sees both its press and its release.
        var seen = probe.Steps.Skip(before).Where(s => s != "-").ToArray();
        Assert.Equal(new[] { "PR" }, seen);
    }

    [Fact]
    public void WhilePausedThePressWaitsForTheFirstStepAfterResuming()
    {
        Frames(2);
        Time.TimeScale = 0f;
        device.Keys.Add(Key.Space);
        Frames(5);
        // Updates go on at time scale 0 and show the press once, although no step has used it yet.
        Assert.Equal(new[] { "PH", "H", "H", "H", "H" }, probe.Updates.Skip(2));
        var stepsWhilePaused = probe.Steps.Count;
        Time.TimeScale = 1f;
        Frames(2);
        // The count taken during the pause is the index of the first step after it.
        Assert.Equal("PH", probe.Steps[stepsWhilePaused]);
        Assert.Equal("H", probe.Steps[^1]);
    }

    /// <summary>
    /// Each row sets one input, a key, a button or an axis, so a failure points to a single
    /// binding. A null axis leaves the axes alone.
    /// </summary>
    public static TheoryData<string, Key[], MouseButton[], GamepadButton[], GamepadAxis?, float> DefaultBindingCases => new()
    {
        { "left", new[] { Key.A }, new MouseButton[0], new GamepadButton[0], null, 0f },
        { "left", new Key[0], new MouseButton[0], new GamepadButton[0], GamepadAxis.LeftX, -0.8f },
        { "right", new[] { Key.Right }, new MouseButton[0], new GamepadButton[0], null, 0f },
        { "right", new Key[0], new MouseButton[0], new[] { GamepadButton.LeftFaceRight }, null, 0f },
        { "jump", new Key[0], new MouseButton[0], new[] { GamepadButton.RightFaceDown }, null, 0f },
        { "fire", new Key[0], new[] { MouseButton.Left }, new GamepadButton[0], null, 0f },
        { "fire", new Key[0], new MouseButton[0], new GamepadButton[0], GamepadAxis.RightTrigger, 0.9f },
        { "alt", new Key[0], new[] { MouseButton.Right }, new GamepadButton[0], null, 0f },
        { "booster", new[] { Key.E }, new MouseButton[0], new GamepadButton[0], null, 0f },
        { "booster", new Key[0], new MouseButton[0], new[] { GamepadButton.RightFaceLeft }, null, 0f },
        { "pause", new[] { Key.Escape }, new MouseButton[0], new GamepadButton[0], null, 0f },
        { "pause", new Key[0], new MouseButton[0], new[] { GamepadButton.MiddleRight }, null, 0f },
        { "confirm", new[] { Key.Enter }, new MouseButton[0], new GamepadButton[0], null, 0f },
        { "back", new[] { Key.Backspace }, new MouseButton[0], new GamepadButton[0], null, 0f },
        { "back", new Key[0], new MouseButton[0], new[] { GamepadButton.RightFaceRight }, null, 0f },
    };

    // The menus' actions share some inputs with play on purpose: pad A jumps and confirms, Esc pauses and goes back.
    private static readonly (string, string)[] SharedInputs = { ("up", "jump"), ("confirm", "jump"), ("back", "pause") };

    /// <summary>
    /// Pairs are listed one way round, so both orders are tried: Enter holds "confirm", and the
    /// question about ("jump", "confirm") matches only when swapped.
    /// </summary>
    private static bool Shares(string a, string b) => SharedInputs.Contains((a, b)) || SharedInputs.Contains((b, a));

    [Theory]
    [MemberData(nameof(DefaultBindingCases))]
    public void DefaultBindingsHoldTheirAction(string action, Key[] keys, MouseButton[] buttons, GamepadButton[] pad,
        GamepadAxis? axis, float axisValue)
    {
        device.Mouse = true;
        device.Pad = true;
        // The fake device reads 0 for an axis that was not set, so the triggers are put at -1,
        // their released end, by hand.
        device.Axes[GamepadAxis.LeftTrigger] = device.Axes[GamepadAxis.RightTrigger] = -1f;
        // A poll with nothing down comes first, so that the next one sees a change and WasPressed
        // can be true.
        Frames();
        Assert.False(Actions.IsHeld(action));
        device.Keys.UnionWith(keys);
        device.Buttons.UnionWith(buttons);
        device.PadButtons.UnionWith(pad);
        if (axis is { } a) device.Axes[a] = axisValue;
        Frames();
        Assert.True(Actions.IsHeld(action));
        Assert.True(Actions.WasPressed(action));
        // No other action may react to the input, except those known to share one with it.
        foreach (var other in InputAction.Names.Where(n => n != action && !Shares(n, action)))
            Assert.False(Actions.IsHeld(other), other);
    }

    [Fact]
    public void AimFollowsTheRightStickOrTheMouseAroundTheReference()
    {
        device.Mouse = true;
        device.Pad = true;
        Frames();
        Actions.AimReference = new System.Numerics.Vector2(500, 500);
        device.MousePosition = new System.Numerics.Vector2(600, 400); // up and right of the duck on screen
        Frames();
        Assert.True(Actions.AimActive);
        // The offset from the reference is (100, -100) in pixels. Screen y grows downwards, so y
        // is flipped, and scaling to length 1 gives 0.7071 for both parts.
        Assert.Equal(MathF.Sqrt(0.5f), Actions.Aim.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), Actions.Aim.Y, 4);

        device.Axes[GamepadAxis.RightX] = -1f; // the stick takes over while pushed
        Frames();
        Assert.Equal(new System.Numerics.Vector2(-1, 0), Actions.Aim);
        device.Axes[GamepadAxis.RightX] = 0f;
        Frames();
        Assert.False(Actions.AimActive); // the mouse has not moved since
    }

    [Fact]
    public void AMouseClickOnAWidgetDoesNotFire()
    {
        device.Mouse = true;
        var canvas = new SceneObject("Canvas").AddComponent<Duckstorm.Engine.UI.Canvas>();
        var button = new SceneObject("button");
        button.Transform.SetParent(canvas.Transform, false);
        button.AddComponent<Duckstorm.Engine.UI.RectTransform>().sizeDelta = new System.Numerics.Vector2(200, 200);
        button.AddComponent<Duckstorm.Engine.UI.Image>();
        // The middle of the 1920x1080 screen, where the widget lies.
        device.MousePosition = new System.Numerics.Vector2(960, 540);
        device.Buttons.Add(MouseButton.Left);
        Frames();
        Assert.False(Actions.IsHeld("fire"));
        device.Buttons.Clear();
        device.MousePosition = new System.Numerics.Vector2(100, 100);
        // A frame with the button up must pass, so that the next click counts as a new press away
        // from the widget.
        Frames();
        device.Buttons.Add(MouseButton.Left);
        Frames();
        Assert.True(Actions.IsHeld("fire"));
    }

    [Fact]
    public void AnUnknownActionNameIsAnError()
    {
        // A misspelt name throws instead of reading as an action that is not held.
        Assert.Throws<ArgumentException>(() => Actions.IsHeld("fly"));
    }
}
