/*
 * Builds one physics shape per call from points mapped into the target's space and hands it to
 * Add, which makes the fixture and records it as a part of the collider. Begin must come first,
 * since it sets the collider, body and map that the later calls read. A polygon without area or a
 * circle without radius is logged and leaves no part.
 */
using System.Numerics;
using Duckstorm.Engine.Diagnostics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>Turns a collider's shapes into fixtures on its body (only when a collider is attached or changed).</summary>
internal sealed class FixtureSink : ShapeSink
{
    internal const float MinimumArea = 1e-8f;

    private Collider2D collider = null!;
    private Body? body;

    /// <param name="onBody">None: the fixtures are made for a parked body and wait off it.</param>
    public void Begin(Collider2D target, Body? onBody, Matrix3x2 toBody)
    {
        collider = target;
        body = onBody;
        ToTarget = toBody;
    }

    public override void Polygon(ReadOnlySpan<Vector2> points)
    {
        var vertices = new Vertices(points.Length);
        // With Flips set the points are read last to first, which reverses the winding: 0, 1, 2
        // becomes 2, 1, 0.
        for (var i = 0; i < points.Length; i++)
            vertices.Add(Map(points[Flips ? points.Length - 1 - i : i]).ToAether());
        if (MathF.Abs(vertices.GetArea()) < MinimumArea)
        {
            Log.Warning($"{collider}: a collider shape with no area was skipped.");
            return;
        }
        var shape = new PolygonShape(vertices, collider.Density);
        // Copied from the shape, not from the input, so the proxy gets the vertices the shape
        // really holds.
        var array = new AVector2[shape.Vertices.Count];
        shape.Vertices.CopyTo(array);
        Add(shape, array, 0f);
    }

    public override void Circle(Vector2 center, float radius)
    {
        var r = MapRadius(radius);
        if (r <= 0f)
        {
            Log.Warning($"{collider}: a circle collider with radius {radius} was skipped.");
            return;
        }
        var c = Map(center).ToAether();
        var shape = new CircleShape(r, collider.Density) { Position = c };
        Add(shape, new[] { c }, r);
    }

    public override void Edge(Vector2 a, Vector2 b, Vector2? previous, Vector2? next)
    {
        var shape = new EdgeShape(Map(a).ToAether(), Map(b).ToAether());
        if (previous is { } p)
        {
            shape.HasVertex0 = true;
            shape.Vertex0 = Map(p).ToAether();
        }
        if (next is { } n)
        {
            shape.HasVertex3 = true;
            shape.Vertex3 = Map(n).ToAether();
        }
        // The neighbours stay on the shape; the proxy gets only the edge's two ends.
        Add(shape, new[] { shape.Vertex1, shape.Vertex2 }, 0f);
    }

    /// <summary>
    /// The exact radius is the mapped one for a circle and 0 for polygons and edges, while the
    /// proxy takes the shape's own radius.
    /// </summary>
    private void Add(Shape shape, AVector2[] vertices, float exactRadius)
    {
        var fixture = body != null ? body.CreateFixture(shape) : new Fixture(shape);
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Bounciness;
        var proxy = ProxyAccess.Make(vertices, shape.Radius);
        collider.parts.Add(new ColliderPart(collider, fixture, proxy, exactRadius));
    }
}
