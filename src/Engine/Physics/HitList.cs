/*
 * Inserts one hit at a time into a fixed array, so the count each call returns must be passed to
 * the next.
 */
namespace Duckstorm.Engine.Physics;

/// <summary>Keeps a caller's hit buffer sorted nearest first, one hit per collider, dropping the farthest when full.</summary>
internal static class HitList
{
    public static int InsertNearest(RaycastHit2D[] hits, int count, in RaycastHit2D hit)
    {
        for (var i = 0; i < count; i++)
        {
            if (hits[i].Collider != hit.Collider) continue;
            // On a tie the hit already stored stays.
            if (hits[i].Distance <= hit.Distance) return count;
            RemoveAt(hits, count, i);
            count--;
            break;
        }
        var at = count;
        while (at > 0 && hits[at - 1].Distance > hit.Distance) at--;
        if (at >= hits.Length) return count;
        var last = Math.Min(count, hits.Length - 1);
        // With room for three and distances 1, 3, 5, a hit at 2 moves 3 over 5, giving 1, 2, 3.
        for (var i = last; i > at; i--) hits[i] = hits[i - 1];
        hits[at] = hit;
        return Math.Min(count + 1, hits.Length);
    }

    private static void RemoveAt(RaycastHit2D[] hits, int count, int index)
    {
        for (var i = index; i < count - 1; i++) hits[i] = hits[i + 1];
        hits[count - 1] = default;
    }
}
