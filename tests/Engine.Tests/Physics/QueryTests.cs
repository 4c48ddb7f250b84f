/*
 * Checks casts, rays and overlap tests against distances, normals and orders worked out by hand
 * from simple boxes. Each test builds its scene with the fixture's Box, queries it and compares
 * the results, which calls with a buffer write to its front and count in their return value. Most
 * queries run before any physics step, so the tests also rely on colliders being found as soon as
 * they are made.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    private const float Tolerance = 1e-3f;

    private static Collider2D ColliderOf(SceneObject o) => o.GetComponent<Collider2D>()!;

    public static TheoryData<string, float, float, float, float, float> Casts => new()
    {
        // name, direction, expected distance, expected normal
        { "down onto the ground", 0f, -1f, 1.5f, 0f, 1f },
        { "right into the wall", 1f, 0f, 2.5f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void UnitBoxCastReportsDistanceAndNormal(string name, float dx, float dy, float distance, float nx, float ny)
    {
        // The moving box reaches 0.5 from its centre: from y = 2 its underside is 1.5 above the
        // ground's top at 0, and its right side is 2.5 from the wall's face at x = 3.
        Box("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        Box("wall", new Vector2(3.5f, 5f), new Vector2(1f, 4f));
        var mover = Box("mover", new Vector2(0f, 2f), Vector2.One, RigidBodyType2D.Kinematic);
        // Lifted to the middle of the wall, which spans y = 3 to 7, so the sideways cast stays
        // clear of the ground.
        if (dx > 0f) mover.Transform.Position = new Vector3(0f, 5f, 0f);
        var hits = new RaycastHit2D[4];

        var count = ColliderOf(mover).Cast(new Vector2(dx, dy), ContactFilter2D.NoFilter, hits, 10f);

        // Exactly one hit, so the cast does not report the moving box's own collider.
        Assert.Equal(1, count);
        Assert.Equal(distance, hits[0].Distance, Tolerance);
        Assert.Equal(distance / 10f, hits[0].Fraction, Tolerance);
        Assert.Equal(nx, hits[0].Normal.X, Tolerance);
        Assert.Equal(ny, hits[0].Normal.Y, Tolerance);
        Assert.Equal(dx > 0f ? "wall" : "ground", hits[0].Collider!.Name);
    }

    [Fact]
    public void CircleCastHitsTheNearestFirstAndAStartingOverlapOnlyBlocksGoingDeeper()
    {
        Box("near", new Vector2(0f, -1.5f), new Vector2(4f, 1f));
        Box("far", new Vector2(0f, -4.5f), new Vector2(4f, 1f));
        var ball = new SceneObject("ball");
        ball.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var hits = new RaycastHit2D[4];
        var filter = ContactFilter2D.NoFilter;

        // The ball's lowest point is at -0.5 and the boxes' tops are at -1 and -4, which gives the
        // distances 0.5 and 3.5.
        Assert.Equal(2, ColliderOf(ball).Cast(new Vector2(0f, -1f), filter, hits, 10f));
        Assert.Equal(("near", 0.5f), (hits[0].Collider!.Name, MathF.Round(hits[0].Distance, 3)));
        Assert.Equal(("far", 3.5f), (hits[1].Collider!.Name, MathF.Round(hits[1].Distance, 3)));
        Assert.Equal(-1f, hits[0].Point.Y, Tolerance);

        ball.Transform.Position = new Vector3(0f, -1.2f, 0f); // sunk into "near"
        // The -1 stands for no hit, so the check demands both a hit and a distance of zero.
        Assert.Equal(0f, ColliderOf(ball).Cast(new Vector2(0f, -1f), filter, hits, 0.5f) > 0 ? hits[0].Distance : -1f);
        // From the same overlap a cast upwards leads out of the box and must find nothing, or a
        // sunken body could never get free.
        Assert.Equal(0, ColliderOf(ball).Cast(new Vector2(0f, 1f), filter, hits, 0.5f));
    }

    [Fact]
    public void RayThroughThreeCollidersReturnsAllSortedNearestFirst()
    {
        // Made out of order, so that the sorted result cannot come from the order of creation.
        Box("c", new Vector2(9f, 0f), Vector2.One);
        Box("a", new Vector2(3f, 0f), Vector2.One);
        Box("b", new Vector2(6f, 0f), Vector2.One);
        var hits = new RaycastHit2D[8];

        var count = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits, 20f);

        Assert.Equal(3, count);
        Assert.Equal(new[] { "a", "b", "c" }, hits.Take(count).Select(h => h.Collider!.Name));
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, hits.Take(count).Select(h => MathF.Round(h.Distance, 3)));
        Assert.All(hits.Take(count), h => Assert.Equal(new Vector2(-1f, 0f), h.Normal));
        Assert.Equal("a", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 20f).Collider!.Name);
        // Starts between "a", which ends at 3.5, and "b", which begins at 5.5, so "b" is the first
        // in its way.
        Assert.Equal("b", Physics2D.Linecast(new Vector2(4.5f, 0f), new Vector2(12f, 0f)).Collider!.Name);
        // Ends at 2, half a unit short of "a".
        Assert.False(Physics2D.Linecast(Vector2.Zero, new Vector2(2f, 0f)));
    }

    public static TheoryData<string, int, bool, string> Filters => new()
    {
        // The ray crosses a trigger on layer 2, then a solid on layer 3, then a solid on layer 5.
        { "everything solid", LayerMask.AllLayers, false, "solid3" },
        { "triggers asked for", LayerMask.AllLayers, true, "trigger2" },
        { "mask without layer 3", 1 << 5 | 1 << 2, false, "solid5" },
        { "mask of the trigger only, triggers off", 1 << 2, false, "" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void MasksExcludeLayersAndTriggersAreLeftOutUnlessAskedFor(string name, int mask, bool triggers, string first)
    {
        Box("trigger2", new Vector2(2f, 0f), Vector2.One, trigger: true, layer: 2);
        Box("solid3", new Vector2(4f, 0f), Vector2.One, layer: 3);
        Box("solid5", new Vector2(6f, 0f), Vector2.One, layer: 5);
        var results = new Collider2D?[4];

        Assert.Equal(first, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, mask, triggers).Collider?.Name ?? "");
        // Spans x = 1.5 to 6.5 and so overlaps all three boxes, leaving the mask and the trigger
        // flag to decide.
        var overlapping = Physics2D.OverlapBoxAll(new Vector2(4f, 0f), new Vector2(5f, 0.5f), 0f, results, mask, triggers);
        // Sorted by x because no order is assumed for overlaps; the leftmost is then the one the
        // ray meets first. No overlap at all stands as an empty name.
        Assert.Equal(first, overlapping > 0 ? results.Take(overlapping).OrderBy(c => c!.Transform.Position.X).First()!.Name : "");
    }

    [Fact]
    public void OverlapCircleAndBoxFindFirstAndAll()
    {
        Box("left", new Vector2(-1f, 0f), Vector2.One);
        Box("right", new Vector2(1f, 0f), Vector2.One);
        var results = new Collider2D?[4];

        // The boxes' inner faces are 0.5 from the origin, so a radius of 0.6 reaches both and 0.4
        // neither.
        Assert.Equal(2, Physics2D.OverlapCircleAll(Vector2.Zero, 0.6f, results));
        Assert.Equal(0, Physics2D.OverlapCircleAll(Vector2.Zero, 0.4f, results));
        Assert.Equal("right", Physics2D.OverlapCircle(new Vector2(1.8f, 0f), 0.4f)!.Name);
        Assert.Equal("left", Physics2D.OverlapBox(new Vector2(-2f, 0f), new Vector2(2.2f, 0.2f))!.Name);
        Assert.Null(Physics2D.OverlapBox(new Vector2(0f, 2f), new Vector2(4f, 0.2f)));
        Assert.Equal("right", Physics2D.OverlapPoint(new Vector2(1.2f, 0.3f))!.Name);
    }

    [Fact]
    public void IsTouchingLayersSeesABodyRestingAtTheSkinDistance()
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(4f, 1f), layer: 15);
        // Leaves a gap of 0.009, the same as PlatformMover.Skin, which must still count as
        // touching; the 0.1 gap further down must not.
        var mover = Box("mover", new Vector2(0f, 0.509f), Vector2.One, RigidBodyType2D.Kinematic, layer: 8);

        Assert.True(ColliderOf(mover).IsTouchingLayers(1 << 15));
        // Nothing is on layer 13, so this shows that the mask is respected even while the box
        // touches something.
        Assert.False(ColliderOf(mover).IsTouchingLayers(1 << 13));
        mover.Transform.Position = new Vector3(0f, 0.6f, 0f);
        Steps(1);
        Assert.False(ColliderOf(mover).IsTouchingLayers(1 << 15));
    }

    [Fact]
    public void FacingRightMirrorsColliderOffsetsAndPolygonPoints()
    {
        var duck = new SceneObject("duck");
        duck.Transform.Position = new Vector3(10f, 0f, 0f);
        var box = duck.AddComponent<BoxCollider2D>();
        box.Offset = new Vector2(-1f, 0.5f);
        var wing = duck.AddComponent<PolygonCollider2D>();
        wing.Points = new[] { new Vector2(-3f, 0f), new Vector2(-2f, 0f), new Vector2(-2f, 1f) };

        Assert.Equal(9f, box.Bounds.Center.X, Tolerance);
        duck.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        Steps(1);

        // Half a turn about Y mirrors X around the object's origin at 10: the offset of -1 now
        // lies at 11, and the wing's -3 to -2 becomes 12 to 13.
        Assert.Equal(11f, box.Bounds.Center.X, Tolerance);
        Assert.Equal(0.5f, box.Bounds.Center.Y, Tolerance);
        Assert.Equal((12f, 13f), (wing.Bounds.Min.X, wing.Bounds.Max.X));
        Assert.Same(box, Physics2D.Raycast(new Vector2(11f, 3f), -Vector2.UnitY, 5f).Collider);
        Assert.Same(wing, Physics2D.OverlapPoint(new Vector2(12.2f, 0.1f)));
        // 7.8 lay inside the wing before the turn, as 12.2 does now, so this shows that the old
        // shape is gone.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(7.8f, 0.1f)));
    }
}
