/*
 * Each physics step redraws a two-point line from the object's position back against the direction
 * last passed to RenderTracer, which also enables the line.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Weapons;

/// <summary>A streak drawn behind a projectile, as long as its flight direction times the multiplier.</summary>
public class Tracer : Component
{
    public LineRenderer? lineRendererBulletTracer;
    public float tracerMultiplier = 1f;
    [NonSerialized] public Vector2 direction;

    public void RenderTracer(Vector2 direction)
    {
        this.direction = direction;
        if (lineRendererBulletTracer != null) lineRendererBulletTracer.Enabled = true;
    }

    internal void Hide()
    {
        // Only the renderer goes off: the direction stays, and physics steps keep moving the
        // points.
        if (lineRendererBulletTracer != null) lineRendererBulletTracer.Enabled = false;
    }

    protected override void OnPhysicsStep()
    {
        var line = lineRendererBulletTracer;
        if (line == null || line.PositionCount < 2) return;
        var position = Transform.Position;
        line.SetPosition(0, position);
        // With direction (1, 0), multiplier 2 and x = 10, the tail lands at x = 8.
        line.SetPosition(1, position - new Vector3(direction * tracerMultiplier, 0f));
        // A zero direction gives no angle, so the last rotation stays.
        if (direction != Vector2.Zero)
            line.Transform.LocalRotation = Mathx.FromToRotation(-Vector3.UnitX, new Vector3(direction, 0f));
    }
}
