using System.Runtime.CompilerServices;
namespace Duckstorm.Engine.Core;

/// <summary>
/// An ordered list of components that receive one per-frame hook. Removal leaves a hole and adds made
/// during a walk wait in a pending list, so the list never changes shape while it is walked; holes are
/// closed and pending adds appended between phases. Each component remembers its slot per list kind.
/// </summary>
internal sealed class DispatchList
{
    private const int Pending = -2;
    private readonly int kind;
    private const int StartRoom = 256;
    private Component?[] items = new Component?[StartRoom];
    // A crowd switching its effects on in one phase (a hundred walkers' first steps) waits here: room made up front.
    private readonly List<Component> pending = new(StartRoom);
    private int holes;

    public DispatchList(int kind)
    {
        this.kind = kind;
        // The comparer a component leaving before its first walk is looked up with.
        _ = EqualityComparer<Component>.Default;
    }

    public int Count { get; private set; }
    public bool Walking { get; private set; }
    public Component?[] Items => items;

    public void Add(Component c)
    {
        if (c.slots[kind] != -1) return;
        if (Walking)
        {
            c.slots[kind] = Pending;
            pending.Add(c);
            return;
        }
        Append(c);
    }

    public void Remove(Component c)
    {
        var slot = c.slots[kind];
        if (slot == -1) return;
        if (slot == Pending)
        {
            pending.Remove(c);
        }
        else
        {
            items[slot] = null;
            holes++;
        }
        c.slots[kind] = -1;
    }

    public void BeginWalk() => Walking = true;

    /// <summary>Ends a walk: closes holes, then appends what was added meanwhile.</summary>
    public void EndWalk()
    {
        Walking = false;
        if (holes > 0) Compact();
        for (var i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.slots[kind] = -1;
            Append(c);
        }
        pending.Clear();
    }

    public void Clear()
    {
        for (var i = 0; i < Count; i++)
            if (items[i] is { } c) c.slots[kind] = -1;
        foreach (var c in pending) c.slots[kind] = -1;
        Array.Clear(items, 0, Count);
        pending.Clear();
        Count = 0;
        holes = 0;
    }

    /// <summary>Room for this many more components than the list holds now, made ahead (at load).</summary>
    public void Reserve(int more)
    {
        if (Count + more > items.Length) Array.Resize(ref items, Count + more);
    }

    private void Append(Component c)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        c.slots[kind] = Count;
        items[Count++] = c;
    }

    [MethodImpl(HotPath.Options)]
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var c = items[read];
            if (c == null) continue;
            c.slots[kind] = write;
            items[write++] = c;
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
