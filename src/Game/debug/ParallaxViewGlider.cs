using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Debug;

/// <summary>What the camera follows in the background viewer: it glides right and rises and sinks slowly,
/// so every layer's sideways and upward scrolling shows.</summary>
public sealed class ParallaxViewGlider : Component
{
    public float speed = 4f;
    public float lowY = 3f;
    public float highY = 15f;
    /// <summary>Seconds for one climb and descent.</summary>
    public float period = 16f;

    private float clock;

    protected override void OnUpdate()
    {
        clock += Time.DeltaTime;
        var rise = 0.5f - 0.5f * MathF.Cos(clock * MathF.Tau / period);
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X + speed * Time.DeltaTime, lowY + (highY - lowY) * rise, p.Z);
    }
}
