using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Gives drawing the interpolated place of everything a moving body carries: the body's object and its
/// children are drawn where the body is between its last two physics poses. Which body moves a transform is
/// found once and remembered.
/// </summary>
public sealed class BodyPoseSource : IDrawPoseSource
{
    private readonly Dictionary<Transform, RigidBody2D?> carriers = new();

    public Vector2 GetDrawOffset(Transform transform)
    {
        if (!carriers.TryGetValue(transform, out var body) || (body != null && body.IsRemoved))
        {
            body = transform.SceneObject.GetComponentInParent<RigidBody2D>();
            carriers[transform] = body;
        }
        if (body == null || !body.IsActiveAndEnabled || body.BodyType == RigidBodyType2D.Static) return Vector2.Zero;
        return body.InterpolatedPosition(Time.FixedStepAlpha) - body.Transform.Position2D;
    }

    /// <summary>Room to remember this many drawn transforms without growing in play.</summary>
    public void Reserve(int transforms) => carriers.EnsureCapacity(transforms);

    /// <summary>Forgets the remembered carriers (a new scene brings new objects).</summary>
    public void Clear() => carriers.Clear();
}
