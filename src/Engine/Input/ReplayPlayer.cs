using System.Numerics;

namespace Duckstorm.Engine.Input;

/// <summary>
/// Feeds a replay into the input system: at each poll, every event whose time has been reached (unscaled
/// seconds since start-up, so a pause or slow motion does not hold the replay up) is applied. A press and its release in the same frame, or a pointer's down
/// and up, are spread over two polls so nothing that happened is lost.
/// </summary>
internal sealed class ReplayPlayer
{
    // Replay times are written with four decimals; a frame within this of an event's time has reached it.
    private const double TimeTolerance = 1e-4;

    private readonly bool[] held = new bool[InputAction.Count];
    private readonly bool[] pressedThisPoll = new bool[InputAction.Count];
    private readonly bool[] releasePending = new bool[InputAction.Count];
    private readonly List<ReplayPointer> pointers = new(4);
    private InputReplay? replay;
    private int next;

    public Vector2 Aim { get; private set; }
    public bool IsPlaying => replay != null;
    public bool Finished => replay == null || next >= replay.Events.Count;

    /// <summary>A replay was started: it is this run's input.</summary>
    public bool Loaded => replay != null;
    public int PointerCount => pointers.Count;
    public ReplayPointer GetPointer(int index) => pointers[index];

    public bool IsHeld(int action) => held[action];

    public void Start(InputReplay r)
    {
        replay = r;
        next = 0;
        Aim = Vector2.Zero;
        Array.Clear(held);
        Array.Clear(releasePending);
        pointers.Clear();
    }

    public void Advance(double now, Vector2 screenSize)
    {
        ApplyDeferred();
        if (replay == null) return;
        var events = replay.Events;
        while (next < events.Count && events[next].Time <= now + TimeTolerance)
            Apply(events[next++], screenSize);
    }

    private void ApplyDeferred()
    {
        Array.Clear(pressedThisPoll);
        for (var a = 0; a < held.Length; a++)
        {
            if (!releasePending[a]) continue;
            releasePending[a] = false;
            held[a] = false;
        }
        for (var i = pointers.Count - 1; i >= 0; i--)
        {
            var p = pointers[i];
            if (p.UpPending) { pointers.RemoveAt(i); continue; }
            p.DownThisPoll = false;
            pointers[i] = p;
        }
    }

    private void Apply(in ReplayEvent e, Vector2 screenSize)
    {
        switch (e.Kind)
        {
            case ReplayEventKind.Press:
                if (!held[e.Action]) pressedThisPoll[e.Action] = true;
                held[e.Action] = true;
                releasePending[e.Action] = false;
                break;
            case ReplayEventKind.Release:
                if (pressedThisPoll[e.Action]) releasePending[e.Action] = true;
                else held[e.Action] = false;
                break;
            case ReplayEventKind.Aim:
                Aim = e.Value;
                break;
            default:
                ApplyPointer(e, e.Value * screenSize / InputReplay.ReferenceScreen);
                break;
        }
    }

    private void ApplyPointer(in ReplayEvent e, Vector2 position)
    {
        var i = IndexOf(e.PointerId);
        if (e.Kind == ReplayEventKind.PointerDown && i < 0)
        {
            pointers.Add(new ReplayPointer { Id = e.PointerId, Position = position, DownThisPoll = true });
            return;
        }
        if (i < 0) return;
        var p = pointers[i];
        p.Position = position;
        if (e.Kind == ReplayEventKind.PointerUp)
        {
            if (p.DownThisPoll) p.UpPending = true;
            else { pointers.RemoveAt(i); return; }
        }
        pointers[i] = p;
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < pointers.Count; i++)
            if (pointers[i].Id == id) return i;
        return -1;
    }
}
