using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Persistence;
using Duckstorm.Engine.UI;

namespace Duckstorm.Engine.Input;

/// <summary>
/// Reads the device once per frame (after the frame's physics steps, before the updates), turns the binding
/// table into named actions, feeds a replay if one plays, records if asked, and routes pointers to the UI.
///
/// When presses are seen: a press found by a poll is <see cref="Actions.WasPressed(int)"/> during that frame's
/// updates, and inside physics steps during exactly one step, the first one after the poll, however many
/// frames pass before it (time scale 0, or a screen faster than 50 Hz). Releases follow the same rule, so a
/// tap shorter than a step still reaches the step as a press and a release.
/// </summary>
public sealed class InputSystem : IInputSystem
{
    public const int GamepadCount = 4;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private const int KeySlots = 512;

    private readonly ActionState[] actions = new ActionState[InputAction.Count];
    private readonly bool[] keyDown = new bool[KeySlots];
    private readonly bool[] keyWasDown = new bool[KeySlots];
    private readonly bool[] mouseDown = new bool[8];
    private readonly bool[] mouseOnUi = new bool[8];
    private readonly List<PointerSample> pointers = new(12);
    private readonly List<TouchPoint> touches = new(12);
    private readonly List<TouchPoint> recordedTouches = new(12);
    private readonly ReplayPlayer replay = new();
    private IInputDevice source = NullInputDevice.Instance;
    private readonly AimTracker aim = new();
    private readonly SettingsStore? settings;
    private InputRecorder? recorder;
    private Vector2 recordedAim;

    public InputSystem(IInputDevice device, SettingsStore? settings = null)
    {
        Device = device;
        this.settings = settings;
        Bindings = settings == null ? InputBindings.CreateDefault() : InputBindings.Load(settings);
        for (var i = 0; i < actions.Length; i++) actions[i] = ActionState.Initial;
    }

    public IInputDevice Device { get; }
    public InputBindings Bindings { get; }
    public EventSystem EventSystem { get; } = new();
    public Vector2 Screen { get; private set; } = NullInputDevice.HeadlessScreenSize;
    public bool ReplayFinished => replay.Finished;

    /// <summary>The input system the host runs, or null before one is installed.</summary>
    public static InputSystem? Active => GameHost.Input as InputSystem;

    /// <summary>Creates the input system and makes the host poll it. Bindings load from the store when given.</summary>
    public static InputSystem Install(IInputDevice device, SettingsStore? settings = null)
    {
        var system = new InputSystem(device, settings);
        GameHost.Input = system;
        return system;
    }

    /// <summary>Plays a replay file (the executable's --input). False, with the error logged, when it cannot be read.</summary>
    public static bool PlayReplay(string path)
    {
        var system = Active ?? Install(NullInputDevice.Instance);
        try
        {
            system.Play(InputReplay.Load(path));
            return true;
        }
        catch (InputReplayException e)
        {
            Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>Starts saving this run's action changes and pointer events as a replay (the executable's --record).</summary>
    public static bool StartRecording(string path)
    {
        var system = Active ?? Install(NullInputDevice.Instance);
        system.StopRecorder();
        // A FIFO would block the game until something reads it; a device such as /dev/null is fine.
        var kind = Persistence.RegularFile.KindOf(path);
        if (kind is Persistence.FileKind.Pipe or Persistence.FileKind.Directory)
        {
            Log.Error($"{path}: cannot write the recording: it is {Persistence.RegularFile.Describe(kind)}");
            return false;
        }
        try { system.recorder = new InputRecorder(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: cannot write the recording: {e.Message}");
            return false;
        }
        return true;
    }

    public static void StopRecording() => Active?.StopRecorder();

    /// <summary>
    /// True while a replay plays or a recording runs: the run's input is then its script alone, so nothing
    /// outside it (the window losing focus, say) may change play, or the replay would not play the same.
    /// </summary>
    public static bool IsScripted => Active is { } s && (s.recorder != null || s.replay.IsPlaying);

    public static Vector2 ScreenSize => Active?.Screen ?? NullInputDevice.HeadlessScreenSize;

    /// <summary>Fingers down now, the held mouse as id −1 and replay fingers; the touch pads read these every step.</summary>
    public static int TouchCount => Active?.touches.Count ?? 0;
    public static TouchPoint GetTouch(int index) => Active!.touches[index];

    public static bool TryGetTouch(int id, out TouchPoint touch)
    {
        touch = default;
        var list = Active?.touches;
        if (list == null) return false;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id != id) continue;
            touch = list[i];
            return true;
        }
        return false;
    }

    public static bool IsKeyDown(Key key) => Active is { } s && s.keyDown[Slot(key)];
    public static bool WasKeyPressed(Key key) => Active is { } s && s.keyDown[Slot(key)] && !s.keyWasDown[Slot(key)];
    public static bool WasKeyReleased(Key key) => Active is { } s && !s.keyDown[Slot(key)] && s.keyWasDown[Slot(key)];
    public static Vector2 MousePosition => Active?.Device.MousePosition ?? Vector2.Zero;
    public static float MouseWheel => Active?.Device.MouseWheel ?? 0f;

    public void Play(InputReplay r) => replay.Start(r);

    /// <summary>Writes the binding table into the settings store given at start and commits it.</summary>
    public bool SaveBindings()
    {
        if (settings != null) return Bindings.Save(settings);
        Log.Warning("input bindings not saved: no settings store");
        return false;
    }

    public void Poll()
    {
        Device.Update();
        Screen = Device.ScreenSize;
        // A replay is the whole input of its run: the live keyboard, mouse and pads are not read beside it, so a
        // windowed replay plays exactly as a headless one.
        source = replay.Loaded ? NullInputDevice.Instance : Device;
        SnapshotKeys();
        replay.Advance(Time.UnscaledTime, Screen);
        GatherPointers();
        EventSystem.Process(pointers, Screen);
        UpdateMouseButtons();
        UpdateActions();
        aim.Update(source, GamepadCount, replay.Aim);
        if (recorder != null) Record(recorder);
    }

    internal ref readonly ActionState State(int action) => ref actions[action];
    internal AimTracker AimState => aim;

    private static int Slot(Key key) => (uint)key < KeySlots ? (int)key : 0;

    private void SnapshotKeys()
    {
        Array.Copy(keyDown, keyWasDown, KeySlots);
        for (var i = 0; i < AllKeys.Length; i++) keyDown[Slot(AllKeys[i])] = source.IsKeyDown(AllKeys[i]);
    }

    private void GatherPointers()
    {
        pointers.Clear();
        touches.Clear();
        if (source.HasMouse && !ReplayHasPointer(-1))
        {
            var left = source.IsMouseButtonDown(MouseButton.Left);
            pointers.Add(new PointerSample(-1, source.MousePosition, left));
            if (left) touches.Add(new TouchPoint(-1, source.MousePosition));
        }
        for (var i = 0; i < source.TouchCount; i++) AddFinger(source.GetTouch(i));
        for (var i = 0; i < replay.PointerCount; i++)
        {
            var p = replay.GetPointer(i);
            AddFinger(new TouchPoint(p.Id, p.Position));
        }
    }

    private void AddFinger(TouchPoint t)
    {
        touches.Add(t);
        pointers.Add(new PointerSample(t.Id, t.Position, true));
    }

    private bool ReplayHasPointer(int id)
    {
        for (var i = 0; i < replay.PointerCount; i++)
            if (replay.GetPointer(i).Id == id) return true;
        return false;
    }

    // A mouse press that lands on a widget belongs to the UI: it does not also fire or aim.
    private void UpdateMouseButtons()
    {
        for (var b = 0; b < mouseDown.Length; b++)
        {
            var down = source.HasMouse && source.IsMouseButtonDown((MouseButton)b);
            if (down && !mouseDown[b]) mouseOnUi[b] = EventSystem.IsPointerOverUi(-1);
            if (!down) mouseOnUi[b] = false;
            mouseDown[b] = down;
        }
    }

    private void UpdateActions()
    {
        var step = Time.PhysicsStepCount;
        for (var a = 0; a < actions.Length; a++)
        {
            ref var s = ref actions[a];
            var held = replay.IsHeld(a) || AnyBindingDown(a);
            s.PressedThisPoll = held && !s.Held;
            s.ReleasedThisPoll = !held && s.Held;
            if (s.PressedThisPoll) s.PressStep = step;
            if (s.ReleasedThisPoll) s.ReleaseStep = step;
            s.Held = held;
        }
    }

    private bool AnyBindingDown(int action)
    {
        var list = Bindings.For(action);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            var down = b.Kind switch
            {
                BindingKind.Key => keyDown[Slot((Key)b.Code)],
                BindingKind.Mouse => (uint)b.Code < mouseDown.Length && mouseDown[b.Code] && !mouseOnUi[b.Code],
                _ => b.IsDown(source, GamepadCount),
            };
            if (down) return true;
        }
        return false;
    }

    private void Record(InputRecorder r)
    {
        var now = Time.UnscaledTime;
        for (var a = 0; a < actions.Length; a++)
        {
            if (actions[a].PressedThisPoll) r.Action(now, true, a);
            if (actions[a].ReleasedThisPoll) r.Action(now, false, a);
        }
        var shown = aim.Active ? aim.Aim : Vector2.Zero;
        if (Vector2.DistanceSquared(shown, recordedAim) > 1e-4f || (shown == Vector2.Zero) != (recordedAim == Vector2.Zero))
        {
            r.Aim(now, shown);
            recordedAim = shown;
        }
        RecordTouches(r, now);
    }

    private void RecordTouches(InputRecorder r, double now)
    {
        var toReference = InputReplay.ReferenceScreen / Screen;
        for (var i = 0; i < recordedTouches.Count; i++)
            if (!Contains(touches, recordedTouches[i].Id, out _))
                r.Pointer(now, ReplayEventKind.PointerUp, recordedTouches[i].Id, recordedTouches[i].Position * toReference);
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (!Contains(recordedTouches, t.Id, out var old))
                r.Pointer(now, ReplayEventKind.PointerDown, t.Id, t.Position * toReference);
            else if (old.Position != t.Position)
                r.Pointer(now, ReplayEventKind.PointerMove, t.Id, t.Position * toReference);
        }
        recordedTouches.Clear();
        recordedTouches.AddRange(touches);
    }

    private static bool Contains(List<TouchPoint> list, int id, out TouchPoint found)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id != id) continue;
            found = list[i];
            return true;
        }
        found = default;
        return false;
    }

    private void StopRecorder()
    {
        if (recorder == null) return;
        var now = Time.UnscaledTime;
        for (var a = 0; a < actions.Length; a++)
            if (actions[a].Held) recorder.Action(now, false, a);
        recorder.Dispose();
        recorder = null;
    }
}
