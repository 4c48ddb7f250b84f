using System.Runtime.CompilerServices;
using Duckstorm.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// The library's contact manifolds for pairs it never builds itself (kinematic against static or kinematic).
/// Touching counts as it does for simulated bodies: within the polygons' contact skin.
/// </summary>
internal static class Narrowphase
{
    /// <summary>True when the two fixtures touch; the normal points from a to b.</summary>
    public static bool Collide(Fixture a, Fixture b, out AVector2 normal, out FixedArray2<AVector2> points, out int count)
    {
        a.Body.GetTransform(out var xfA);
        b.Body.GetTransform(out var xfB);
        var swap = Order(a.Shape.ShapeType) > Order(b.Shape.ShapeType);
        var first = swap ? b : a;
        var second = swap ? a : b;
        var xf1 = swap ? xfB : xfA;
        var xf2 = swap ? xfA : xfB;
        var manifold = new Manifold();
        if (!Build(ref manifold, first.Shape, ref xf1, second.Shape, ref xf2) || manifold.PointCount == 0)
        {
            normal = default;
            points = default;
            count = 0;
            return false;
        }
        ContactSolver.WorldManifold.Initialize(ref manifold, ref xf1, first.Shape.Radius, ref xf2, second.Shape.Radius,
            out normal, out points);
        if (swap) normal = -normal;
        count = manifold.PointCount;
        return true;
    }

    // Edges first, then polygons, then circles: the order the library's collide routines take them in.
    private static int Order(ShapeType type) => type switch
    {
        ShapeType.Edge => 0,
        ShapeType.Polygon => 1,
        _ => 2,
    };

    private static bool Build(ref Manifold m, Shape s1, ref ATransform xf1, Shape s2, ref ATransform xf2)
    {
        switch (s1, s2)
        {
            case (EdgeShape e, PolygonShape p): Collision.CollideEdgeAndPolygon(ref m, e, ref xf1, p, ref xf2); return true;
            case (EdgeShape e, CircleShape c): Collision.CollideEdgeAndCircle(ref m, e, ref xf1, c, ref xf2); return true;
            case (PolygonShape p1, PolygonShape p2): Collision.CollidePolygons(ref m, p1, ref xf1, p2, ref xf2); return true;
            case (PolygonShape p, CircleShape c): Collision.CollidePolygonAndCircle(ref m, p, ref xf1, c, ref xf2); return true;
            case (CircleShape c1, CircleShape c2): Collision.CollideCircles(ref m, c1, ref xf1, c2, ref xf2); return true;
            default: return false;
        }
    }

    /// <summary>True when two parts overlap or lie within the contact skin of each other.</summary>
    public static bool Touching(ColliderPart a, ColliderPart b) => Distance(a.Proxy, a.Body, b.Proxy, b.Body) < nkast.Aether.Physics2D.Settings.Epsilon * 10f;

    [MethodImpl(HotPath.Options)]
    public static float Distance(in DistanceProxy a, Body bodyA, in DistanceProxy b, Body bodyB)
    {
        var input = new DistanceInput { ProxyA = a, ProxyB = b, UseRadii = true };
        bodyA.GetTransform(out input.TransformA);
        bodyB.GetTransform(out input.TransformB);
        nkast.Aether.Physics2D.Collision.Distance.ComputeDistance(out var output, out _, input);
        return output.Distance;
    }
}
