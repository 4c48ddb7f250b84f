/*
 * Shows a mover's current path as a chain of line segments that is refreshed every late update.
 * OnStart makes the segments once; OnLateUpdate then has FromAgent or FromFlier copy the path into
 * a shared point buffer and moves the segment ends to match. Colour and width are read only in
 * OnStart, so they must be set before it runs.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Debug;

/// <summary>
/// Draws the path a walker's navigation agent or a flier is following, from where it is to the path's end, as
/// a fixed set of line segments made at the start (unused ones shrink to nothing), so drawing allocates nothing.
/// </summary>
public sealed class NavigationPathDrawer : Component
{
    public NavigationAgent? agent;
    public FlightNavigator? flier;
    public Vector3 lift = new(0f, 0.15f, 0f);
    public Color color = Color.White;
    public float width = 0.07f;

    /// <summary>
    /// One slot more than the longest path, because slot 0 holds the mover's own position.
    /// </summary>
    private readonly Vector3[] points = new Vector3[NavigationAgent.PathCapacity + 1];
    private LineRenderer[] segments = Array.Empty<LineRenderer>();

    protected override void OnStart()
    {
        segments = new LineRenderer[points.Length - 1];
        for (var i = 0; i < segments.Length; i++)
        {
            var o = new SceneObject("Segment");
            o.Transform.SetParent(Transform, false);
            var line = o.AddComponent<LineRenderer>();
            line.positions = new Vector3[2];
            line.startColor = line.endColor = color;
            line.startWidth = line.endWidth = width;
            line.sortingLayer = SortingLayers.Foreground;
            segments[i] = line;
        }
    }

    protected override void OnLateUpdate()
    {
        // The agent wins if both sources are set; with neither, the count is 0 and every segment
        // collapses.
        var count = agent != null ? FromAgent(agent) : flier != null ? FromFlier(flier) : 0;
        for (var i = 0; i < segments.Length; i++)
        {
            var line = segments[i];
            // Segment i needs points i and i + 1. With a count of 3, segments 0 and 1 are drawn
            // and the rest get two equal ends.
            var a = i + 1 < count ? points[i] : Vector3.Zero;
            line.positions[0] = a;
            line.positions[1] = i + 1 < count ? points[i + 1] : a;
        }
    }

    private int FromAgent(NavigationAgent a)
    {
        var path = a.Path.vectorPath;
        var n = 0;
        points[n++] = a.Mover.Position + lift;
        // A negative corner index starts at the first corner, and the buffer's length cuts off
        // anything longer.
        for (var i = Math.Max(a.CurrentCorner, 0); i < path.Count && n < points.Length; i++) points[n++] = path[i] + lift;
        return n;
    }

    private int FromFlier(FlightNavigator f)
    {
        var n = 0;
        points[n++] = f.Transform.Position;
        // A count of 1 has no second point, so nothing is drawn while the flier is not flying.
        if (!f.flying) return n;
        for (var i = Math.Max(f.pathIndex, 0); i < f.path.Length && n < points.Length; i++) points[n++] = f.path[i];
        return n;
    }
}
