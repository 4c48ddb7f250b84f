namespace Duckstorm.Engine.Core;

/// <summary>
/// Adds and removes subscribers of a multicast callback field with a compare-and-swap loop, so a
/// subscription never loses a concurrent one.
/// </summary>
public static class AtomicEvent
{
    public static void Add<T>(ref T? field, T handler) where T : Delegate
    {
        T? current = field;
        while (true)
        {
            var combined = (T)Delegate.Combine(current, handler);
            var seen = Interlocked.CompareExchange(ref field, combined, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }

    public static void Remove<T>(ref T? field, T handler) where T : Delegate
    {
        T? current = field;
        while (true)
        {
            var reduced = (T?)Delegate.Remove(current, handler);
            var seen = Interlocked.CompareExchange(ref field, reduced, current);
            if (ReferenceEquals(seen, current)) return;
            current = seen;
        }
    }
}
