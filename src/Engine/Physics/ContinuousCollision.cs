using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Lets the library skip its time-of-impact sweep against the ground in steps where no body needs it. The sweep
/// keeps a falling or flying body from passing through what lies in its way, and it costs the library two new
/// arrays for every pair it looks at, every step: a ball rolling on the ground allocated 88 B a step. A body
/// that lies on the ground (it touches every static shape it is near) and moves less than half its smallest
/// extent in a step can neither pass through anything nor land: in a step where every awake body is such a
/// body, the static bodies they touch are left out of the sweep. One body in the air, or a fast one, and the
/// step sweeps as always.
/// </summary>
internal sealed class ContinuousCollision
{
    /// <summary>A body that moves less than this share of its smallest extent in a step cannot pass through anything.</summary>
    public const float SafeShare = 0.5f;

    private readonly List<Body> leftOut = new(64);

    /// <summary>Before the step: leaves the ground out of the sweep when every awake body rests on it.</summary>
    public void Choose(List<PhysicsBody> active, float dt, float pull)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var b = active[i].Body;
            if (b.BodyType == BodyType.Dynamic && b.Enabled && b.Awake && !LiesOnTheGround(active[i], dt, pull)) return;
        }
        for (var i = 0; i < active.Count; i++)
        {
            var b = active[i].Body;
            if (b.BodyType != BodyType.Dynamic || !b.Awake) continue;
            for (var edge = b.ContactList; edge != null; edge = edge.Next)
            {
                var other = edge.Other;
                if (other.BodyType != BodyType.Static || other.IgnoreCCD) continue;
                other.IgnoreCCD = true;
                leftOut.Add(other);
            }
        }
    }

    /// <summary>After the step: the ground is swept again.</summary>
    public void Restore()
    {
        for (var i = 0; i < leftOut.Count; i++) leftOut[i].IgnoreCCD = false;
        leftOut.Clear();
    }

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
