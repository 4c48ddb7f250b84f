namespace Duckstorm.Engine.Core;

/// <summary>
/// Subscribers of a callback that many objects join and leave in play (every enemy follows the level's speed
/// factor). A multicast delegate makes a new array of all its subscribers at each join and leave; this list
/// keeps its room. Calls go, as a delegate's do, to the subscribers there when the call began, in the order
/// they joined; leaving removes the last subscription of that handler.
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    private readonly List<T> handlers;
    // One copy per depth of calls under way, so that a subscriber that calls again does not spoil the outer copy.
    private readonly List<T[]> copies = new(2);
    private int depth;

    public HandlerList(int capacity = 64)
    {
        handlers = new List<T>(capacity);
        copies.Add(new T[capacity]);
        // The comparer a leaving handler is looked up with, made now rather than at the first leave in play.
        _ = EqualityComparer<T>.Default;
    }

    public int Count => handlers.Count;

    public void Add(T handler)
    {
        lock (handlers) handlers.Add(handler);
    }

    public void Remove(T handler)
    {
        lock (handlers)
        {
            var i = handlers.LastIndexOf(handler);
            if (i >= 0) handlers.RemoveAt(i);
        }
    }

    /// <summary>The subscribers to call now; pair with <see cref="EndCall"/>.</summary>
    public ReadOnlySpan<T> BeginCall()
    {
        lock (handlers)
        {
            if (depth == copies.Count) copies.Add(new T[handlers.Capacity]);
            if (copies[depth].Length < handlers.Count) copies[depth] = new T[handlers.Capacity];
            var copy = copies[depth++];
            handlers.CopyTo(copy);
            return copy.AsSpan(0, handlers.Count);
        }
    }

    public void EndCall()
    {
        lock (handlers)
        {
            depth--;
            Array.Clear(copies[depth]);
        }
    }
}
