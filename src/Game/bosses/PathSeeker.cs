using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A walking boss's path requester over the level's point graph. A request is answered at once, in the same
/// step; the answer goes to <see cref="pathComplete"/>. Two path objects take turns, so the path a boss is
/// walking is never overwritten by a failed request.
/// </summary>
public class PathSeeker : Component
{
    private const int PathCapacity = 32;

    [NonSerialized] public Action<BossPath>? pathComplete;
    [NonSerialized] public PointGraph? graph;

    private readonly BossPath first = new(PathCapacity);
    private readonly BossPath second = new(PathCapacity);
    private bool useSecond;

    /// <summary>Requests are answered at once, so a seeker is always idle between them.</summary>
    public bool IsDone() => true;

    public bool IsIdle => true;

    public void StartPath(Vector2 from, Vector2 to)
    {
        var target = useSecond ? second : first;
        var g = graph ?? PointGraph.Active;
        if (g == null) target.Clear();
        if (g == null || !g.FindPath(from, to, target))
        {
            target.error = true;
            pathComplete?.Invoke(target);
            return;
        }
        useSecond = !useSecond;
        pathComplete?.Invoke(target);
    }
}
