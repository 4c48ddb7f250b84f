using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Puts a collider's shapes at a new pose on its body (a turn to face the other way, a new scale, a new size)
/// into the fixtures it already has instead of making new ones. The fixtures must be off their body; each is
/// reset to the state of a new fixture, its shape given what a new shape made from the same points holds (the
/// library's vertex order, normals and mass), and it goes back onto the body in the order new ones would, so
/// the step cannot tell them from new ones. A collider whose shapes no longer match its fixtures in kind and
/// number of points (a polygon given other points) gets new fixtures as before.
/// </summary>
internal sealed class ShapeReshaper : ShapeSink
{
    private readonly Vertices outline = new(Settings.MaxPolygonVertices + 1);
    private readonly int[] hull = new int[Settings.MaxPolygonVertices + 1];
    private Collider2D collider = null!;
    private List<ColliderPart> kept = null!;
    private Body? body;
    private int next;
    private bool applying;
    private bool fits;

    /// <summary>Whether the collider's shapes at this pose fit the kept fixtures one for one.</summary>
    public bool Fits(Collider2D c, List<ColliderPart> parts, Matrix3x2 toBody)
    {
        Begin(c, parts, null, toBody, apply: false);
        c.EmitShapes(this);
        return fits && next == parts.Count;
    }

    /// <summary>
    /// Reshapes the kept fixtures (checked with <see cref="Fits"/>) and adds them to the body (none: they stay off
    /// any body, parked) and to the collider's parts, as new ones would be added.
    /// </summary>
    public void Apply(Collider2D c, List<ColliderPart> parts, Body? onBody, Matrix3x2 toBody)
    {
        Begin(c, parts, onBody, toBody, apply: true);
        c.EmitShapes(this);
    }

    private void Begin(Collider2D c, List<ColliderPart> parts, Body? onBody, Matrix3x2 toBody, bool apply)
    {
        collider = c;
        kept = parts;
        body = onBody;
        ToTarget = toBody;
        applying = apply;
        fits = true;
        next = 0;
    }

    public override void Polygon(ReadOnlySpan<Vector2> points)
    {
        outline.Clear();
        for (var i = 0; i < points.Length; i++)
            outline.Add(Map(points[Flips ? points.Length - 1 - i : i]).ToAether());
        // A shape with no area is skipped (FixtureSink warns); it fits no kept fixture.
        if (MathF.Abs(outline.GetArea()) < FixtureSink.MinimumArea) { fits = false; return; }
        var count = HullOrder();
        if (Take() is not { Fixture.Shape: PolygonShape shape } part || shape.Vertices.Count != count) { fits = false; return; }
        if (!applying) return;
        var vertices = shape.Vertices;
        var normals = shape.Normals;
        for (var i = 0; i < count; i++) vertices[i] = outline[hull[i]];
        for (var i = 0; i < count; i++)
        {
            var edge = vertices[i + 1 < count ? i + 1 : 0] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        SetDensity(shape, collider.Density);
        var proxy = ProxyAccess.Vertices(ref part.Proxy);
        for (var i = 0; i < count; i++) proxy[i] = vertices[i];
        PutOn(part);
    }

    public override void Circle(Vector2 center, float radius)
    {
        var r = MapRadius(radius);
        if (r <= 0f || Take() is not { Fixture.Shape: CircleShape shape } part) { fits = false; return; }
        if (!applying) return;
        var c = Map(center).ToAether();
        shape.Density = collider.Density;
        shape.Radius = r;
        shape.Position = c;
        ProxyAccess.Vertices(ref part.Proxy)[0] = c;
        ProxyAccess.SetRadius(ref part.Proxy, shape.Radius);
        ProxyAccess.SetRadius(ref part.CastProxy, r);
        PutOn(part);
    }

    public override void Edge(Vector2 a, Vector2 b, Vector2? previous, Vector2? next)
    {
        if (Take() is not { Fixture.Shape: EdgeShape shape } part) { fits = false; return; }
        if (!applying) return;
        shape.Set(Map(a).ToAether(), Map(b).ToAether());
        shape.HasVertex0 = previous.HasValue;
        shape.Vertex0 = previous is { } p ? Map(p).ToAether() : default;
        shape.HasVertex3 = next.HasValue;
        shape.Vertex3 = next is { } n ? Map(n).ToAether() : default;
        var ends = ProxyAccess.Vertices(ref part.Proxy);
        ends[0] = shape.Vertex1;
        ends[1] = shape.Vertex2;
        PutOn(part);
    }

    private ColliderPart? Take() => next < kept.Count ? kept[next++] : null;

    // As FixtureSink adds a new fixture: onto the body, then the collider's settings (a sensor flag wakes the body).
    private void PutOn(ColliderPart part)
    {
        var fixture = part.Fixture;
        CategoriesOf(fixture) = Category.Cat1;
        CollidesWithOf(fixture) = Category.All;
        GroupOf(fixture) = 0;
        fixture.IsSensor = false;
        fixture.Tag = null;
        body?.Add(fixture);
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = collider.Friction;
        fixture.Restitution = collider.Bounciness;
        fixture.Tag = part;
        part.Renumber();
        collider.parts.Add(part);
    }

    // A new polygon shape's mass is worked out only for a positive density (it stays empty otherwise).
    private static void SetDensity(Shape shape, float density)
    {
        if (density <= 0f) shape.MassData = default;
        shape.Density = density;
    }

    // The library keeps a polygon's points in the order of their convex hull, wrapped from the rightmost (lowest)
    // point; a triangle only turned counter-clockwise. Fills the hull with indices into the outline.
    private int HullOrder()
    {
        var count = outline.Count;
        if (count <= 3)
        {
            outline.ForceCounterClockWise();
            for (var i = 0; i < count; i++) hull[i] = i;
            return count;
        }
        var first = 0;
        var rightmost = outline[0].X;
        for (var i = 1; i < count; i++)
        {
            var x = outline[i].X;
            if (x > rightmost || (x == rightmost && outline[i].Y < outline[first].Y))
            {
                first = i;
                rightmost = x;
            }
        }
        var found = 0;
        var current = first;
        int candidate;
        do
        {
            if (found == hull.Length) return -1;
            hull[found] = current;
            candidate = 0;
            for (var j = 1; j < count; j++)
            {
                if (candidate == current)
                {
                    candidate = j;
                    continue;
                }
                var a = outline[candidate] - outline[hull[found]];
                var b = outline[j] - outline[hull[found]];
                var cross = MathUtils.Cross(ref a, ref b);
                if (cross < 0f) candidate = j;
                if (cross == 0f && b.LengthSquared() > a.LengthSquared()) candidate = j;
            }
            found++;
            current = candidate;
        }
        while (candidate != first);
        return found;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionCategories")]
    private static extern ref Category CategoriesOf(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collidesWith")]
    private static extern ref Category CollidesWithOf(Fixture fixture);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_collisionGroup")]
    private static extern ref short GroupOf(Fixture fixture);
}
