/*
 * Checks replay files: how bad ones are reported, when their events apply, and whether a recorded
 * run plays back the same. Tests write a short script or record one from the fake device, start it
 * with InputSystem.PlayReplay and then run frames, since events are applied only as frames
 * advance. Comparisons go frame by frame, through strings that describe the actions. Event times
 * follow the unscaled clock, so a paused game still reaches its later events.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Tests.Persistence;
using Duckstorm.Engine.Tests.UI;
using Duckstorm.Engine.UI;

namespace Duckstorm.Engine.Tests.Input;

[Collection(LogCaptureCollection.Name)]
public class ReplayTests : InputFixture
{
    private readonly TempDirectory dir = new();

    public override void Dispose()
    {
        // The base stops any recording first, so that the directory is not deleted while a file in
        // it is being written.
        base.Dispose();
        dir.Dispose();
        // The journal is static and would carry its entries into the next test.
        EventLog.Journal.Clear();
    }

    private string Write(params string[] lines)
    {
        // The name is fixed, so a second call in the same test overwrites the first file.
        var path = Path.Combine(dir.Path, "run.replay");
        File.WriteAllLines(path, lines);
        return path;
    }

    [Theory]
    [InlineData("0.00", 1, "expected TIME ACTION")]
    [InlineData("0.00 press", 1, "'press' needs one action name")]
    [InlineData("soon press jump", 1, "bad time 'soon'")]
    [InlineData("-1 press jump", 1, "negative")]
    [InlineData("0.5 press fly", 1, "unknown action 'fly'")]
    [InlineData("# header\n\n1.0 aim 1", 3, "'aim' needs two numbers")]
    [InlineData("1.0 press jump\n1.1 pointer drag 1 2 3", 2, "unknown pointer event 'drag'")]
    [InlineData("1.0 pointer down one 2 3", 1, "bad pointer id 'one'")]
    [InlineData("1.0 pointer up 1 2", 1, "'pointer' needs down|move|up ID X Y")]
    [InlineData("1.0 jump", 1, "unknown command 'jump'")]
    [InlineData("1.0 aim 1 NaN", 1, "bad y 'NaN'")]
    public void ABadLineIsAnErrorNamingTheFileAndLine(string text, int line, string message)
    {
        var path = Write(text.Split('\n'));
        using var log = new LogCapture();
        // No frame runs here, so a fault on a later line must be found when the file is loaded,
        // not when its time comes.
        Assert.False(InputSystem.PlayReplay(path));
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith($"{path}:{line}: ", error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void AMissingFileIsAnErrorNamingIt()
    {
        var path = Path.Combine(dir.Path, "none.replay");
        using var log = new LogCapture();
        Assert.False(InputSystem.PlayReplay(path));
        Assert.Contains(path, Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void EventsApplyAtTheFirstFrameThatReachesTheirTime()
    {
        var path = Write(
            "# a short run",
            "0.00 press right",
            "0.10 press jump   # mid-air",
            "0.10 release jump",
            "0.20 aim 1 0",
            "0.30 release right",
            "0.30 aim 0 0");
        Assert.True(InputSystem.PlayReplay(path));
        // One entry per frame: the frame number, then R while right is held, J for the jump press,
        // j while jump is held and A while aiming.
        var timeline = new List<string>();
        // 24 frames last 0.4 s, beyond the final events at 0.30.
        for (var i = 0; i < 24; i++)
        {
            Frames();
            timeline.Add($"{Time.FrameCount}:{(Actions.IsHeld("right") ? "R" : "")}{(Actions.WasPressed("jump") ? "J" : "")}{(Actions.IsHeld("jump") ? "j" : "")}{(Actions.AimActive ? "A" : "")}");
        }
        // 1/60 s frames: 0.10 s is reached by frame 6, 0.20 by 12 and 0.30 by 18 (a frame's time is the sum before its poll).
        Assert.Equal("1:R", timeline[0]);
        Assert.Equal("6:RJj", timeline[5]);  // press and release in one frame: the press shows now...
        Assert.Equal("7:R", timeline[6]);    // ...and the release at the next poll
        Assert.Equal("12:RA", timeline[11]);
        Assert.Equal("17:RA", timeline[16]);
        Assert.Equal("18:", timeline[17]);
        Assert.True(input.ReplayFinished);
    }

    [Fact]
    public void WhileAReplayPlaysTheLiveDevicesAreNotRead()
    {
        // A window under a virtual screen still has a mouse and keys: they must not steer a replayed run.
        device.Mouse = true;
        device.Keys.Add(Key.A);
        device.Buttons.Add(MouseButton.Left);
        device.MousePosition = new System.Numerics.Vector2(10, 10);
        Frames();
        // Proves that the live key works before the replay starts; otherwise the checks below
        // would pass for nothing.
        Assert.True(Actions.IsHeld("left"));
        Assert.True(InputSystem.PlayReplay(Write("0.00 press right")));
        Actions.AimReference = new System.Numerics.Vector2(960, 540);
        // A moved mouse would normally turn aiming on.
        device.MousePosition = new System.Numerics.Vector2(20, 900);
        Frames(2);
        Assert.False(Actions.IsHeld("left"));
        Assert.False(Actions.IsHeld("fire"));
        Assert.False(Actions.AimActive);
        Assert.True(Actions.IsHeld("right"));
    }

    [Fact]
    public void ReplayPointersReachTheWidgetsAsFingers()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var pad = new SceneObject("pad");
        pad.Transform.SetParent(canvas.Transform, false);
        pad.AddComponent<RectTransform>().sizeDelta = new System.Numerics.Vector2(400, 400);
        pad.AddComponent<Image>();
        pad.AddComponent<EventLog>();
        device.Screen = new System.Numerics.Vector2(1280, 720); // a replay's positions are on the 1920x1080 screen
        var path = Write("0.00 pointer down 1 960 540", "0.05 pointer move 1 1100 540", "0.10 pointer up 1 1100 540");
        Assert.True(InputSystem.PlayReplay(path));
        // The second frame is at about 0.033 s, after the press at 0.00 and before the move at
        // 0.05.
        Frames(2);
        Assert.True(InputSystem.TryGetTouch(1, out var touch));
        // Positions scale with the screen: 960 * 1280 / 1920 = 640 and 540 * 720 / 1080 = 360.
        Assert.Equal(new System.Numerics.Vector2(640, 360), touch.Position);
        Frames(10);
        // The pointer is still over the pad when lifted, so a click follows the release even
        // though it was dragged, and Exit comes last.
        Assert.Equal(new[] { "pad:Enter:1", "pad:Down:1", "pad:BeginDrag:1", "pad:Drag:1", "pad:Up:1", "pad:Click:1", "pad:EndDrag:1", "pad:Exit:1" },
            EventLog.Journal);
        Assert.Equal(0, InputSystem.TouchCount);
    }

    [Fact]
    public void ARecordingPlaysBackAsTheSameRun()
    {
        var path = Path.Combine(dir.Path, "rec.replay");
        Assert.True(InputSystem.StartRecording(path));
        // Keys are the loop's frame numbers; each action runs just before its frame. Space is down
        // for one frame, and finger 3 lands, moves and lifts.
        var script = new Dictionary<int, Action>
        {
            [2] = () => device.Keys.Add(Key.D),
            [10] = () => device.Keys.Add(Key.Space),
            [11] = () => device.Keys.Remove(Key.Space),
            [20] = () => device.Touch(3, 480, 270),
            [22] = () => device.Touch(3, 500, 270),
            [25] = () => device.Lift(3),
            [30] = () => device.Keys.Remove(Key.D),
        };
        var live = Run(script);
        InputSystem.StopRecording();

        GameHost.Reset();
        // With a device that gives no input, whatever the second run shows must come from the
        // file.
        InputSystem.Install(NullInputDevice.Instance);
        Assert.True(InputSystem.PlayReplay(path));
        var replayed = Run(new Dictionary<int, Action>());
        Assert.Equal(live, replayed);
        Assert.Contains("press jump", File.ReadAllText(path));
    }

    [Fact]
    public void APauseAndResumeAreRecordedAndReplayedOnTheUnscaledClock()
    {
        // The game stops its clock while paused; the replay must still reach the resume.
        var path = Path.Combine(dir.Path, "pause.replay");
        Assert.True(InputSystem.StartRecording(path));
        var pauses = new List<double>();
        void Pausing()
        {
            if (!Actions.WasPressed("pause")) return;
            // Called after the frame has run, so the new scale takes effect from the next frame.
            Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
            pauses.Add(Time.UnscaledTime);
        }
        for (var frame = 0; frame < 40; frame++)
        {
            // Pause is pressed at frames 5 and 20, so frames 6 to 20, 15 in all, run with the
            // clock stopped.
            if (frame == 5 || frame == 20) device.Keys.Add(Key.Escape);
            if (frame == 6 || frame == 21) device.Keys.Remove(Key.Escape);
            Frames();
            Pausing();
        }
        InputSystem.StopRecording();
        // Copied, because the list is cleared and filled again by the replay.
        var livePauses = pauses.ToArray();
        var liveTime = Time.TimeSinceStartup;
        var pressTimes = File.ReadAllLines(path).Where(l => l.Contains("press pause")).Select(l => l.Split(' ')[0]).ToList();
        // On the stopped game clock both presses would carry the same time; two different times
        // show that the unscaled clock was recorded.
        Assert.Equal(2, pressTimes.Distinct().Count());

        GameHost.Reset();
        InputSystem.Install(NullInputDevice.Instance);
        Assert.True(InputSystem.PlayReplay(path));
        pauses.Clear();
        for (var frame = 0; frame < 40; frame++)
        {
            Frames();
            Pausing();
        }
        Assert.Equal(livePauses, pauses);
        // Equal scaled time means that the replayed pause lasted exactly as many frames as the
        // live one.
        Assert.Equal(liveTime, Time.TimeSinceStartup);
        Assert.Equal(1f, Time.TimeScale);
    }

    private static List<string> Run(Dictionary<int, Action> script)
    {
        var seen = new List<string>();
        // 36 frames go past the script's last action at 30. Live and replayed runs must use the
        // same count for their lists to be comparable.
        for (var frame = 0; frame < 36; frame++)
        {
            if (script.TryGetValue(frame, out var act)) act();
            Frames();
            // Empty when finger 3 is up, so the frames of landing and lifting are compared too.
            var touch = InputSystem.TryGetTouch(3, out var t) ? $"{t.Position.X}" : "";
            seen.Add($"{frame}:{Actions.IsHeld("right")}{Actions.WasPressed("jump")}{Actions.IsHeld("jump")}:{touch}");
        }
        return seen;
    }
}
