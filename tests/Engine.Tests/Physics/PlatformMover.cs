/*
 * Moves a kinematic body by casting its own collider ahead and going only as far as the way is
 * clear. Each physics step adds gravity to the velocity, then calls Movement along the slope,
 * using the ground normal an earlier step left behind, and again vertically, which finds the next
 * normal. Movement also cancels velocity into what it hits and raises turnAround, which is acted
 * on after both moves.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>
/// A kinematic platformer body the way the game's movers work: integrate gravity, cast the collider along the
/// ground's slope and then vertically, stop a skin short of what it meets, take the ground's normal. It turns
/// round at walls, so a test world keeps walking in place.
/// </summary>
public class PlatformMover : Component
{
    public const float Skin = 0.009f;
    public const float MinMove = 0.001f;

    public float speed = 5f;
    public float gravityModifier = 5f;
    [NonSerialized] public Vector2 velocity;
    [NonSerialized] public Vector2 groundNormal = Vector2.UnitY;
    [NonSerialized] public bool grounded;
    [NonSerialized] public Vector2 lastHitNormal;

    private readonly RaycastHit2D[] hits = new RaycastHit2D[16];
    private RigidBody2D rb = null!;
    private Collider2D body = null!;
    private ContactFilter2D filter;
    private float minGroundNormalY;
    private bool turnAround;

    protected internal override void OnCreate()
    {
        rb = GetComponent<RigidBody2D>()!;
        body = GetComponent<Collider2D>()!;
        // Half the height, 0.5 for a unit box without offset. A hit counts as ground only if it
        // lies further than this below the body, as at the resting distance of 0.509; a hit on a
        // wall beside the box does not.
        minGroundNormalY = body.Bounds.Extents.Y + body.Offset.Y;
        filter.SetLayerMask(LayerMask.AllLayers);
    }

    protected internal override void OnPhysicsStep()
    {
        var dt = Time.DeltaTime;
        velocity += gravityModifier * Physics2D.Gravity * dt;
        grounded = false;
        velocity.X = speed;
        var delta = velocity * dt;
        // The normal turned a quarter clockwise: (0, 1) gives (1, 0), and (-0.5, 0.866) on a 30
        // degree slope gives (0.866, 0.5), which is uphill.
        var alongGround = new Vector2(groundNormal.Y, -groundNormal.X);
        Movement(alongGround * delta.X, false);
        Movement(new Vector2(0f, delta.Y), true);
        if (!turnAround) return;
        speed = -speed;
        turnAround = false;
    }

    private void Movement(Vector2 move, bool vertical)
    {
        var distance = move.Length();
        // Also keeps a zero vector from reaching Normalize below.
        if (distance <= MinMove) return;
        var count = body.Cast(move, filter, hits, distance + Skin);
        for (var i = 0; i < count; i++)
        {
            var normal = hits[i].Normal;
            lastHitNormal = normal;
            if (rb.Position.Y - hits[i].Point.Y > minGroundNormalY)
            {
                grounded = true;
                if (vertical)
                {
                    groundNormal = normal;
                    // With X gone, the correction below changes only the vertical velocity, so
                    // landing on a slope gives no sideways push.
                    normal.X = 0f;
                }
            }
            if (!vertical && MathF.Abs(normal.X) > 0.9f) turnAround = true;
            var into = Vector2.Dot(velocity, normal);
            if (into < 0f) velocity -= into * normal;
            // Goes negative when the surface is nearer than the skin: a hit at 0.005 gives -0.004,
            // and the body backs off by that much.
            distance = MathF.Min(distance, hits[i].Distance - Skin);
        }
        rb.Position += Vector2.Normalize(move) * distance;
    }
}
