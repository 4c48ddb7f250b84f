using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Gives drawing the interpolated place of everything a moving body carries: the body's object and its
/// children are drawn where the body is between its last two physics poses. Which body moves a transform is
/// found once and remembered; a body left out of the simulation hands that over to the body carrying it.
/// </summary>
public sealed class BodyPoseSource : IDrawPoseSource
{
    private readonly Dictionary<Transform, RigidBody2D?> carriers = new();

    public Vector2 GetDrawOffset(Transform transform)
    {
        var body = MovingCarrier(transform);
        return body == null ? Vector2.Zero : body.InterpolationOffset(Time.FixedStepAlpha);
    }

    /// <summary>Room to remember this many drawn transforms without growing in play.</summary>
    public void Reserve(int transforms) => carriers.EnsureCapacity(transforms);

    /// <summary>Forgets the remembered carriers (a new scene brings new objects).</summary>
    public void Clear() => carriers.Clear();

    private RigidBody2D? MovingCarrier(Transform transform)
    {
        if (!carriers.TryGetValue(transform, out var body) || (body != null && body.IsRemoved))
        {
            body = transform.SceneObject.GetComponentInParent<RigidBody2D>();
            carriers[transform] = body;
        }
        body = Simulated(body);
        if (body == null || !body.IsActiveAndEnabled || body.BodyType == RigidBodyType2D.Static) return null;
        return body;
    }

    // A body taken out of the simulation (a gun in a hand) is carried by the next simulated body above it, and is
    // drawn with that one, so it stays in the hand while its carrier is drawn between two poses.
    private static RigidBody2D? Simulated(RigidBody2D? body)
    {
        while (body != null && !body.Simulated)
            body = body.Transform.Parent?.SceneObject.GetComponentInParent<RigidBody2D>();
        return body;
    }
}
