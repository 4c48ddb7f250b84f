using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// The fliers' path service: a flier flies straight, so a path is its start and its destination. The answer
/// comes at once, in a buffer of the service's own that the receiver copies.
/// </summary>
public class FlightNavigation : Component
{
    public FlightArea?[] flightAreas = Array.Empty<FlightArea?>();
    public int lookAheadPoints = 2;

    [NonSerialized] private readonly Vector3[] straight = new Vector3[2];

    public virtual void GetPath(Vector3 start, Vector3 destination, Action<Vector3[]>? onGotPath, Action<Vector3>? onGotPathFailed)
    {
        if (onGotPath == null) return;
        straight[0] = start;
        straight[1] = destination;
        onGotPath(straight);
    }
}
