using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Debug;

/// <summary>Moves its object round a set of points at a steady speed (a moving target for crowds to chase).</summary>
public sealed class PointCircuit : Component
{
    public Vector2[] points = Array.Empty<Vector2>();
    public float speed = 3f;

    private int next;

    protected override void OnUpdate()
    {
        if (points.Length == 0) return;
        var at = Transform.Position2D;
        var to = points[next];
        var step = speed * Time.DeltaTime;
        var gap = Vector2.Distance(at, to);
        if (gap <= step)
        {
            Transform.Position = new Vector3(to, Transform.Position.Z);
            next = (next + 1) % points.Length;
            return;
        }
        Transform.Position = new Vector3(at + (to - at) / gap * step, Transform.Position.Z);
    }
}
