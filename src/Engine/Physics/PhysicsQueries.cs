/*
 * Finds colliders along a ray, inside a shape or touching another collider by running the world's
 * ray cast or box query with a prepared callback. A query first stores its filter, geometry and
 * output buffer in fields; the callbacks read these and leave their results in others, which the
 * query method returns once the world call ends. Box queries only gather candidates by bounding
 * box, and the callbacks then decide with an exact point or distance test. As the fields are
 * shared, one query must finish before the next starts, so no callback may begin another.
 * ContainsPoint alone uses none of this state.
 */
using System.Runtime.CompilerServices;
using Duckstorm.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Ray, line, overlap and touching queries. All filter by a layer mask and leave triggers out unless asked;
/// results go into the caller's buffers and the library's callbacks are delegates made once, so a query
/// allocates nothing. A ray that starts inside a collider hits it at distance 0, facing back along the ray.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>
    /// The same limit as Narrowphase.Touching, so overlap and touching queries agree on how near
    /// counts as contact.
    /// </summary>
    private static readonly float TouchEpsilon = nkast.Aether.Physics2D.Settings.Epsilon * 10f;
    /// <summary>
    /// Half the side of the small box that stands for a ray's start in the broad phase; TestPoint
    /// makes the exact decision.
    /// </summary>
    private const float PointBox = 1e-4f;

    private readonly World world;
    private readonly RayCastReportFixtureDelegate onRayNearest;
    private readonly RayCastReportFixtureDelegate onRayAll;
    private readonly QueryReportFixtureDelegate onStartInside;
    private readonly QueryReportFixtureDelegate onOverlap;
    private readonly QueryReportFixtureDelegate onTouching;
    private readonly AVector2[] circleVertex = new AVector2[1];
    private readonly AVector2[] boxVertices = new AVector2[4];

    private int mask;
    private bool triggers;
    private Vector2 rayOrigin;
    private Vector2 rayDirection;
    private float rayLength;
    private RaycastHit2D nearest;
    /// <summary>
    /// Both buffers belong to the caller and are held only while a query runs; the empty arrays put
    /// back afterwards keep the caller's memory from being held here.
    /// </summary>
    private RaycastHit2D[] hits = Array.Empty<RaycastHit2D>();
    private Collider2D?[] found = Array.Empty<Collider2D?>();
    private int count;
    /// <summary>
    /// Tells OnStartInside, which serves both ray queries, whether to stop at the first collider or
    /// collect them.
    /// </summary>
    private bool wantAll;
    private DistanceProxy shape;
    private ColliderPart? toucher;
    private Collider2D? touchTarget;
    private bool touched;

    public PhysicsQueries(World world)
    {
        this.world = world;
        onRayNearest = OnRayNearest;
        onRayAll = OnRayAll;
        onStartInside = OnStartInside;
        onOverlap = OnOverlap;
        onTouching = OnTouching;
    }

    /// <summary>
    /// A collider on layer 3 has bit 8: mask 9 (layers 0 and 3) takes it, mask 1 does not.
    /// </summary>
    private bool Accepts(Collider2D c) => (triggers || !c.IsTrigger) && (mask & (1 << c.SceneObject.Layer)) != 0;

    // ---- rays ----

    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers)
    {
        // Cleared first because the test after CheckStartInside, and a ray that meets nothing,
        // would otherwise see the last query's hit.
        nearest = default;
        if (!BeginRay(origin, direction, distance, layerMask, includeTriggers)) return default;
        wantAll = false;
        // The library's ray cast reports no hit on a circle or polygon that contains the start, so
        // those are looked for separately. Such a hit has distance 0, so nothing can be nearer and
        // the cast is skipped.
        CheckStartInside();
        if (nearest.Collider != null) return nearest;
        world.RayCast(onRayNearest, origin.ToAether(), (origin + rayDirection * rayLength).ToAether());
        return nearest;
    }

    public int RaycastAll(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance, int layerMask, bool includeTriggers)
    {
        if (results.Length == 0 || !BeginRay(origin, direction, distance, layerMask, includeTriggers)) return 0;
        hits = results;
        count = 0;
        wantAll = true;
        CheckStartInside();
        world.RayCast(onRayAll, origin.ToAether(), (origin + rayDirection * rayLength).ToAether());
        hits = Array.Empty<RaycastHit2D>();
        return count;
    }

    /// <summary>
    /// Stores the ray with a unit direction, or returns false for a near-zero direction or a
    /// distance not above 0. Direction (3, 4) with distance 10 becomes (0.6, 0.8), ending at origin
    /// + (6, 8). The cap on length turns the default infinite distance into a finite end point.
    /// </summary>
    private bool BeginRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers)
    {
        var lengthSq = direction.LengthSquared();
        if (lengthSq < 1e-12f || distance <= 0f) return false;
        rayOrigin = origin;
        rayDirection = direction / MathF.Sqrt(lengthSq);
        rayLength = MathF.Min(distance, ColliderCaster.MaxCastDistance);
        mask = layerMask;
        triggers = includeTriggers;
        return true;
    }

    private void CheckStartInside()
    {
        var o = rayOrigin.ToAether();
        var box = new AABB(o - new AVector2(PointBox), o + new AVector2(PointBox));
        world.QueryAABB(onStartInside, ref box);
    }

    /// <summary>
    /// Returning true continues the box query and false ends it. A single-hit ray may stop at the
    /// first collider found, since all of them would be at distance 0.
    /// </summary>
    [MethodImpl(HotPath.Options)]
    private bool OnStartInside(Fixture fixture)
    {
        if (fixture.Tag is not ColliderPart part || !Accepts(part.Collider)) return true;
        var o = rayOrigin.ToAether();
        if (!fixture.TestPoint(ref o)) return true;
        var hit = new RaycastHit2D { Point = rayOrigin, Normal = -rayDirection, Distance = 0f, Fraction = 0f, Collider = part.Collider };
        if (!wantAll)
        {
            nearest = hit;
            return false;
        }
        count = HitList.InsertNearest(hits, count, hit);
        return true;
    }

    /// <summary>
    /// Returning -1 ignores the fixture; returning the fraction cuts the ray there, so later
    /// reports are nearer and may simply overwrite. After a hit at 0.7, one at 0.3 replaces it,
    /// while one at 0.9 is out of reach.
    /// </summary>
    private float OnRayNearest(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not ColliderPart part || !Accepts(part.Collider)) return -1f;
        nearest = MakeHit(part, point, normal, fraction);
        return fraction;
    }

    private float OnRayAll(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not ColliderPart part || !Accepts(part.Collider)) return -1f;
        count = HitList.InsertNearest(hits, count, MakeHit(part, point, normal, fraction));
        // 1 keeps the ray at full length, so fixtures behind this one are still reported.
        return 1f;
    }

    /// <summary>
    /// The fraction is of the capped rayLength, not of the distance asked for: 0.25 of a ray of
    /// length 8 gives distance 2.
    /// </summary>
    private RaycastHit2D MakeHit(ColliderPart part, AVector2 point, AVector2 normal, float fraction) => new()
    {
        Point = point.ToNumerics(), Normal = normal.ToNumerics(), Distance = fraction * rayLength,
        Fraction = fraction, Collider = part.Collider,
    };

    // ---- overlaps ----

    public int OverlapCircle(Vector2 center, float radius, Collider2D?[] results, int layerMask, bool includeTriggers)
    {
        // A circle is a single vertex with a radius; a negative radius is taken as 0, which leaves
        // a point.
        circleVertex[0] = center.ToAether();
        shape = ProxyAccess.Make(circleVertex, MathF.Max(radius, 0f));
        return Overlap(results, layerMask, includeTriggers);
    }

    public int OverlapBox(Vector2 center, Vector2 size, float angleDegrees, Collider2D?[] results, int layerMask, bool includeTriggers)
    {
        var h = size * 0.5f;
        // Corners are turned about the centre, then moved to it. Size (4, 2) at 90 degrees sends
        // the half-size corner (2, 1) to (-1, 2), giving a box 2 wide and 4 high.
        var rotation = System.Numerics.Matrix3x2.CreateRotation(angleDegrees * Core.Mathx.Deg2Rad);
        boxVertices[0] = (center + Vector2.Transform(new Vector2(-h.X, -h.Y), rotation)).ToAether();
        boxVertices[1] = (center + Vector2.Transform(new Vector2(h.X, -h.Y), rotation)).ToAether();
        boxVertices[2] = (center + Vector2.Transform(new Vector2(h.X, h.Y), rotation)).ToAether();
        boxVertices[3] = (center + Vector2.Transform(new Vector2(-h.X, h.Y), rotation)).ToAether();
        shape = ProxyAccess.Make(boxVertices, 0f);
        return Overlap(results, layerMask, includeTriggers);
    }

    public int OverlapPoint(Vector2 point, Collider2D?[] results, int layerMask, bool includeTriggers) =>
        OverlapCircle(point, 0f, results, layerMask, includeTriggers);

    private int Overlap(Collider2D?[] results, int layerMask, bool includeTriggers)
    {
        // OnOverlap writes before it checks for room, so an empty buffer must not get that far.
        if (results.Length == 0) return 0;
        mask = layerMask;
        triggers = includeTriggers;
        found = results;
        count = 0;
        // The shape's vertices are already in world coordinates, hence the identity transform here
        // and in OnOverlap.
        var identity = ATransform.Identity;
        var box = ColliderCaster.ProxyBounds(ref shape, ref identity);
        world.QueryAABB(onOverlap, ref box);
        found = Array.Empty<Collider2D?>();
        return count;
    }

    private bool OnOverlap(Fixture fixture)
    {
        if (fixture.Tag is not ColliderPart part || !Accepts(part.Collider)) return true;
        // A collider may have several parts, each reported through its own fixture, but takes only
        // one slot.
        for (var i = 0; i < count; i++)
            if (found[i] == part.Collider) return true;
        var input = new DistanceInput { ProxyA = shape, ProxyB = part.CastProxy, UseRadii = true, TransformA = ATransform.Identity };
        part.Body.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        if (output.Distance >= TouchEpsilon) return true;
        found[count++] = part.Collider;
        // Ends the query once the buffer is full. Colliders are kept in the order the broad phase
        // reports them, not by nearness.
        return count < found.Length;
    }

    // ---- touching ----

    public bool IsTouchingLayers(Collider2D collider, int layerMask)
    {
        mask = layerMask;
        triggers = true;
        // With no target, OnTouching filters by layer mask; triggers count as touching here.
        touchTarget = null;
        return AnyTouch(collider);
    }

    public bool IsTouching(Collider2D collider, Collider2D other)
    {
        if (other.parts.Count == 0) return false;
        mask = LayerMask.AllLayers;
        triggers = true;
        // A target makes OnTouching compare colliders only, so the target's layer and trigger
        // state play no part.
        touchTarget = other;
        return AnyTouch(collider);
    }

    private bool AnyTouch(Collider2D collider)
    {
        touched = false;
        for (var i = 0; i < collider.parts.Count && !touched; i++)
        {
            toucher = collider.parts[i];
            // A fixture without proxies is not in the broad phase, so it is not tested for
            // contact.
            if (toucher.Fixture.ProxyCount == 0) continue;
            toucher.Body.GetTransform(out var xf);
            var box = ColliderCaster.ProxyBounds(ref toucher.Proxy, ref xf);
            // Widens the search so that fixtures just outside the part's bounds still reach the
            // exact distance test.
            var skin = new AVector2(nkast.Aether.Physics2D.Settings.PolygonRadius);
            box.LowerBound -= skin;
            box.UpperBound += skin;
            world.QueryAABB(onTouching, ref box);
        }
        toucher = null;
        touchTarget = null;
        return touched;
    }

    private bool OnTouching(Fixture fixture)
    {
        // Passes over the collider's own parts and those of other colliders on the same body.
        if (fixture.Tag is not ColliderPart part || part.Body == toucher!.Body) return true;
        if (touchTarget != null ? part.Collider != touchTarget : !Accepts(part.Collider)) return true;
        if (!Narrowphase.Touching(toucher, part)) return true;
        touched = true;
        return false;
    }

    /// <summary>
    /// Tests the parts' fixtures directly, with no layer or trigger filter; a collider without
    /// parts contains nothing.
    /// </summary>
    public bool ContainsPoint(Collider2D collider, Vector2 point)
    {
        var p = point.ToAether();
        for (var i = 0; i < collider.parts.Count; i++)
            if (collider.parts[i].Fixture.TestPoint(ref p)) return true;
        return false;
    }
}
