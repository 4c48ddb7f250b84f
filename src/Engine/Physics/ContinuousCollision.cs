using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Leaves the ground out of the time-of-impact sweep where only bodies lying on it touch it. The sweep keeps a
/// falling or flying body from passing through what lies in its way; a body lying on the ground touches it, which
/// the sweep counts as a hit at the very start of the step, so without this every resting body would be swept and
/// re-solved in a sub-step of every step (and end a hair elsewhere than the game's replays were made with). A body
/// that lies on the ground (it touches every static shape it has a pair with) and moves less than half its
/// smallest extent in a step can neither pass through anything nor land. So, for one step, a static body is left
/// out when bodies lying on it touch it and no other awake body has a pair with it; a pair made during the step
/// by a body that does not lie on the ground puts it back at once. Kinematic bodies are swept as always.
/// </summary>
internal sealed class ContinuousCollision
{
    /// <summary>A body that moves less than this share of its smallest extent in a step cannot pass through anything.</summary>
    public const float SafeShare = 0.5f;

    private readonly List<Body> leftOut = new(64);
    private int step;

    /// <summary>Before the step: leaves out the ground that only bodies lying on it touch.</summary>
    public void Choose(List<PhysicsBody> active, float dt, float pull)
    {
        step++;
        for (var i = 0; i < active.Count; i++)
        {
            var pb = active[i];
            if (!IsAwakeDynamic(pb.Body) || !LiesOnTheGround(pb, dt, pull)) continue;
            pb.OnGroundStep = step;
            for (var edge = pb.Body.ContactList; edge != null; edge = edge.Next) LeaveOut(edge.Other);
        }
        if (leftOut.Count == 0) return;
        for (var i = 0; i < active.Count; i++)
        {
            var pb = active[i];
            if (!IsAwakeDynamic(pb.Body) || pb.OnGroundStep == step) continue;
            for (var edge = pb.Body.ContactList; edge != null; edge = edge.Next) edge.Other.IgnoreCCD = false;
        }
    }

    /// <summary>
    /// The library's filter of new pairs (it keeps them all): a pair made during the step between left-out ground
    /// and a body that does not lie on the ground puts the ground back into the sweep.
    /// </summary>
    public bool OnNewPair(Fixture a, Fixture b)
    {
        if (leftOut.Count == 0) return true;
        if (!LiesOnTheGroundNow(b.Body)) a.Body.IgnoreCCD = false;
        if (!LiesOnTheGroundNow(a.Body)) b.Body.IgnoreCCD = false;
        return true;
    }

    /// <summary>After the step: the ground is swept again.</summary>
    public void Restore()
    {
        for (var i = 0; i < leftOut.Count; i++) leftOut[i].IgnoreCCD = false;
        leftOut.Clear();
    }

    private void LeaveOut(Body other)
    {
        if (other.BodyType != BodyType.Static || other.IgnoreCCD) return;
        other.IgnoreCCD = true;
        leftOut.Add(other);
    }

    private bool LiesOnTheGroundNow(Body b) => b.BodyType == BodyType.Static || b.Tag is PhysicsBody { OnGroundStep: var s } && s == step;

    private static bool IsAwakeDynamic(Body b) => b.BodyType == BodyType.Dynamic && b.Enabled && b.Awake;

    // Slow, and touching every static shape it has a pair with (a pair not touching yet is ground it may land on).
    private static bool LiesOnTheGround(PhysicsBody pb, float dt, float pull)
    {
        var b = pb.Body;
        if (pb.MinExtent < 0f) Measure(pb);
        var speed = b.LinearVelocity.Length() + pull * MathF.Abs(pb.RigidBody?.GravityScale ?? 1f) * dt;
        var travel = (speed + MathF.Abs(b.AngularVelocity) * pb.MaxExtent) * dt;
        if (travel >= SafeShare * pb.MinExtent) return false;
        var onGround = false;
        for (var edge = b.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (edge.Other.BodyType != BodyType.Static || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            if (!contact.IsTouching) return false;
            onGround = true;
        }
        return onGround;
    }

    // The smallest half side (or radius) of its shapes, and how far turning swings their corners from its centre of mass.
    private static void Measure(PhysicsBody pb)
    {
        var b = pb.Body;
        var identity = ATransform.Identity;
        var centre = b.LocalCenter;
        var min = float.MaxValue;
        var max = 0f;
        for (var i = 0; i < b.FixtureList.Count; i++)
        {
            var shape = b.FixtureList[i].Shape;
            if (shape is CircleShape circle)
            {
                // Turning does not sweep a circle any wider: only its centre travels round the body's.
                min = MathF.Min(min, circle.Radius);
                max = MathF.Max(max, (circle.Position - centre).Length());
                continue;
            }
            for (var child = 0; child < shape.ChildCount; child++)
            {
                shape.ComputeAABB(out AABB box, ref identity, child);
                var half = box.Extents;
                min = MathF.Min(min, MathF.Min(half.X, half.Y));
                var dx = MathF.Max(MathF.Abs(box.LowerBound.X - centre.X), MathF.Abs(box.UpperBound.X - centre.X));
                var dy = MathF.Max(MathF.Abs(box.LowerBound.Y - centre.Y), MathF.Abs(box.UpperBound.Y - centre.Y));
                max = MathF.Max(max, MathF.Sqrt(dx * dx + dy * dy));
            }
        }
        pb.MinExtent = min == float.MaxValue ? 0f : min;
        pb.MaxExtent = max;
    }
}
