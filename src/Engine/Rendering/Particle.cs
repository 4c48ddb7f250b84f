using System.Numerics;

namespace Duckstorm.Engine.Rendering;

/// <summary>One live particle; emitters keep them in a fixed array.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Rotation;
    public float Spin;
}
