/*
 * Sweeps each part of a collider or body without rotating it. Begin stores the cast in fields,
 * CastPart asks the broad phase for fixtures near the path, OnCandidate filters them, TryHit works
 * out the exact hit and Insert adds it to the caller's array. The fields hold a single cast, so
 * one must finish before the next begins on the same instance.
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
/// Sweeps a collider's shapes along a straight line and reports what they would meet, nearest first.
/// The library has no shape cast; its time-of-impact routine finds when the shapes come within its target
/// gap, and a distance query at that pose (on the bare outlines) gives the normal, the point and the last bit
/// of distance to actual touching. A shape that already overlaps something is reported at distance 0 only
/// when the move goes further into it, so a body pressed into a wall can always step back out.
/// </summary>
internal sealed class ColliderCaster
{
    /// <summary>An endless cast is cut here; no level is this wide.</summary>
    public const float MaxCastDistance = 10000f;
    /// <summary>
    /// Smallest cosine between direction and inward normal that counts as approaching; below it the
    /// move slides past, and dividing by it would blow up the distance.
    /// </summary>
    private const float MinApproach = 1e-4f;
    /// <summary>
    /// At or below this distance the outlines' cores meet, and the vector between their closest
    /// points is too short to give a normal.
    /// </summary>
    private const float CoreOverlap = 1e-5f;

    private readonly World world;
    private readonly QueryReportFixtureDelegate onCandidate;
    private TOIInput toi = new();

    private ColliderPart mover = null!;
    private ContactFilter2D filter;
    private RaycastHit2D[] results = Array.Empty<RaycastHit2D>();
    private int count;
    private Vector2 direction;
    private float length;

    public ColliderCaster(World world)
    {
        this.world = world;
        onCandidate = OnCandidate;
    }

    /// <summary>
    /// The first already entries of hits are kept and merged with, so several casts can share one
    /// array; a rejected cast returns already unchanged.
    /// </summary>
    public int Cast(Collider2D collider, Vector2 dir, ContactFilter2D contactFilter, RaycastHit2D[] hits, float distance, int already)
    {
        if (!Begin(dir, contactFilter, hits, distance, already)) return already;
        // Syncing comes first because CastPart reads the body's transform.
        if (collider.body != null) collider.world!.SyncBody(collider.body);
        for (var i = 0; i < collider.parts.Count; i++) CastPart(collider.parts[i]);
        return End();
    }

    public int CastBody(PhysicsBody body, Vector2 dir, ContactFilter2D contactFilter, RaycastHit2D[] hits, float distance)
    {
        if (!Begin(dir, contactFilter, hits, distance, 0)) return 0;
        Physics2D.World.SyncBody(body);
        for (var c = 0; c < body.Colliders.Count; c++)
        {
            var parts = body.Colliders[c].parts;
            for (var i = 0; i < parts.Count; i++) CastPart(parts[i]);
        }
        return End();
    }

    /// <summary>
    /// Normalises the direction, so distance is in world units whatever the length of dir: (3, 4)
    /// becomes (0.6, 0.8). Returns false for a near-zero direction, a distance of zero or less, or
    /// an empty array.
    /// </summary>
    private bool Begin(Vector2 dir, ContactFilter2D contactFilter, RaycastHit2D[] hits, float distance, int already)
    {
        var lengthSq = dir.LengthSquared();
        if (lengthSq < 1e-12f || distance <= 0f || hits.Length == 0) return false;
        direction = dir / MathF.Sqrt(lengthSq);
        length = MathF.Min(distance, MaxCastDistance);
        filter = contactFilter;
        results = hits;
        count = already;
        return true;
    }

    /// <summary>
    /// Lets go of the caller's array and the last part, so the caster does not keep them alive.
    /// </summary>
    private int End()
    {
        mover = null!;
        results = Array.Empty<RaycastHit2D>();
        return count;
    }

    private void CastPart(ColliderPart part)
    {
        if (part.Fixture.ProxyCount == 0) return;
        mover = part;
        part.Body.GetTransform(out var xf);
        // The query box covers start and end poses: a box spanning x 0 to 1 cast 5 along +x asks
        // for 0 to 6. On a diagonal it also covers space off the path, which TryHit rules out.
        var box = ProxyBounds(ref part.CastProxy, ref xf);
        var end = box;
        var shift = (direction * length).ToAether();
        end.LowerBound += shift;
        end.UpperBound += shift;
        box.Combine(ref end);
        world.QueryAABB(onCandidate, ref box);
    }

    [MethodImpl(HotPath.Options)]
    public static AABB ProxyBounds(ref DistanceProxy proxy, ref ATransform xf)
    {
        // Needs at least one vertex. The radius is added after the transform, as rotation does not
        // change it.
        var vertices = ProxyAccess.Vertices(ref proxy);
        var first = ATransform.Multiply(ref vertices[0], ref xf);
        var lo = first;
        var hi = first;
        for (var i = 1; i < vertices.Length; i++)
        {
            var p = ATransform.Multiply(ref vertices[i], ref xf);
            lo = new AVector2(MathF.Min(lo.X, p.X), MathF.Min(lo.Y, p.Y));
            hi = new AVector2(MathF.Max(hi.X, p.X), MathF.Max(hi.Y, p.Y));
        }
        var r = new AVector2(ProxyAccess.Radius(ref proxy));
        return new AABB(lo - r, hi + r);
    }

    /// <summary>
    /// Returns true in every case, because false would end the broad-phase query early.
    /// </summary>
    [MethodImpl(HotPath.Options)]
    private bool OnCandidate(Fixture fixture)
    {
        if (fixture.Tag is not ColliderPart target || target.Body == mover.Body) return true;
        if (!filter.Accepts(target.Collider)) return true;
        if (TryHit(target, out var hit)) Insert(hit);
        return true;
    }

    [MethodImpl(HotPath.Options)]
    private bool TryHit(ColliderPart target, out RaycastHit2D hit)
    {
        hit = default;
        var moverBody = mover.Body;
        var targetBody = target.Body;
        var start = moverBody.Position;
        var travel = (direction * length).ToAether();
        toi.ProxyA = mover.CastProxy;
        toi.ProxyB = target.CastProxy;
        // Only the mover's end position differs from its start, so the resulting time is a
        // fraction of length: 0.25 of a 4-unit cast is 1 unit.
        toi.SweepA = StillSweep(start, moverBody.Rotation);
        toi.SweepA.C = start + travel;
        toi.SweepB = StillSweep(targetBody.Position, targetBody.Rotation);
        toi.TMax = 1f;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref toi);
        if (output.State == TOIOutputState.Seperated) return false;
        var t = output.State == TOIOutputState.Overlapped ? 0f : output.T;

        // Radii are left out so that the distance runs between the cores and still gives a
        // direction when rounded shapes touch; they are subtracted in gap below.
        var input = new DistanceInput { ProxyA = mover.CastProxy, ProxyB = target.CastProxy, UseRadii = false };
        input.TransformA = new ATransform(start + travel * t, moverBody.Rotation);
        targetBody.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var d, out _, input);

        Vector2 normal;
        Vector2 point;
        float travelled;
        if (d.Distance > CoreOverlap)
        {
            // Points from the target towards the mover, so moving into the target gives a negative
            // dot product and a positive approach.
            normal = ((d.PointA - d.PointB) / d.Distance).ToNumerics();
            var approach = -Vector2.Dot(direction, normal);
            if (approach <= MinApproach) return false;
            var gap = d.Distance - mover.CastRadius - target.CastRadius;
            // Each unit of travel closes approach units of gap: a gap of 0.01 at approach 0.5
            // takes 0.02 more. The clamp keeps shapes already within touching range at 0.
            travelled = MathF.Max(0f, t * length + gap / approach);
            point = d.PointB.ToNumerics() + normal * target.CastRadius;
        }
        else
        {
            // The target goes first so that this normal also points towards the mover.
            if (!Narrowphase.Collide(target.Fixture, mover.Fixture, out var n, out var points, out _)) return false;
            normal = n.ToNumerics();
            if (Vector2.Dot(direction, normal) >= 0f) return false;
            travelled = t * length;
            point = points[0].ToNumerics();
        }
        // The last bit of distance added above can carry a hit past the end of the cast.
        if (travelled > length || !filter.AcceptsNormal(normal)) return false;
        hit = new RaycastHit2D
        {
            Point = point, Normal = normal, Distance = travelled, Fraction = travelled / length, Collider = target.Collider,
        };
        return true;
    }

    private static Sweep StillSweep(AVector2 position, float angle) => new()
    {
        C0 = position, C = position, A0 = angle, A = angle, LocalCenter = AVector2.Zero, Alpha0 = 0f,
    };

    private void Insert(in RaycastHit2D hit) => count = HitList.InsertNearest(results, count, hit);
}
