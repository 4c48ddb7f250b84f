/*
 * Changes colliders while their bodies are in play and checks that the same fixtures survive with
 * the right new shapes. The main test snapshots a changed collider, resets the engine, builds the
 * same object directly at the changed pose and compares the two snapshots as text. Make, Apply and
 * Undo produce and change the objects, and FixturesOf and Snapshot read what the collider's parts
 * hold. The two remaining tests follow a falling box that is turned and grown, and one whose
 * fixtures were prepared while it was switched off.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Duckstorm.Engine.Tests.Physics;

/// <summary>
/// A collider turned round or scaled while its body is in play (a dropped gun lying at 1.5 times its size, an
/// off-centre box facing the other way) keeps its fixtures: they are given the new shapes, exactly as new ones
/// made at that pose would hold them, and the change allocates nothing.
/// </summary>
public class ReshapeTests : PhysicsFixture
{
    public enum Kind { OffsetBox, Triangle, Pentagon, OffsetCircle, Edges }

    public enum Change { Turn, Scale, TurnAndScale, Resize }

    private static readonly Vector3 At = new(3f, 2f, 0f);

    /// <summary>
    /// Puts the collider on a child that stands off the body's origin, so turning the parent must
    /// mirror the child's position as well as the shape's own offset.
    /// </summary>
    private static SceneObject Make(Kind kind, bool trigger = false, bool active = true)
    {
        var o = new SceneObject(kind.ToString());
        // Comes before any component is added, so an inactive object makes no shapes until it is
        // switched on.
        o.SetActive(active);
        o.Transform.Position = At;
        o.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        var holder = new SceneObject(kind + " shape");
        holder.Transform.SetParent(o.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
        Collider2D c = kind switch
        {
            Kind.OffsetBox => holder.AddComponent<BoxCollider2D>(),
            Kind.Triangle => holder.AddComponent<PolygonCollider2D>(),
            Kind.Pentagon => holder.AddComponent<PolygonCollider2D>(),
            Kind.OffsetCircle => holder.AddComponent<CircleCollider2D>(),
            _ => holder.AddComponent<EdgeCollider2D>(),
        };
        // The shapes are lopsided or off-centre, so a missed mirroring changes the numbers in the
        // snapshot.
        switch (c)
        {
            case BoxCollider2D box: box.Size = new Vector2(0.8f, 0.3f); box.Offset = new Vector2(0.35f, 0.05f); break;
            case PolygonCollider2D polygon when kind == Kind.Triangle:
                polygon.Points = new[] { new Vector2(0f, 0f), new Vector2(0.9f, 0.1f), new Vector2(0.2f, 0.7f) };
                break;
            case PolygonCollider2D polygon:
                polygon.Points = new[] { new Vector2(0f, 0f), new Vector2(0.6f, -0.1f), new Vector2(0.9f, 0.4f), new Vector2(0.4f, 0.8f), new Vector2(-0.1f, 0.5f) };
                break;
            case CircleCollider2D circle: circle.Radius = 0.3f; circle.Offset = new Vector2(0.4f, 0f); break;
            case EdgeCollider2D edge: edge.Points = new[] { new Vector2(0f, 0f), new Vector2(0.5f, 0.2f), new Vector2(1f, 0.1f), new Vector2(1.4f, 0.6f) }; break;
        }
        c.IsTrigger = trigger;
        c.Density = 2.5f;
        c.Friction = 0.7f;
        c.Bounciness = 0.1f;
        return o;
    }

    /// <summary>
    /// Turns the parent but scales the child, so the two reach the collider through different
    /// transforms; Resize leaves both alone and sets the collider's own properties.
    /// </summary>
    private static void Apply(SceneObject o, Change change)
    {
        var holder = o.Transform.GetChild(0);
        if (change is Change.Turn or Change.TurnAndScale) o.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        if (change is Change.Scale or Change.TurnAndScale) holder.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        if (change == Change.Resize)
        {
            switch (holder.SceneObject.GetComponent<Collider2D>())
            {
                case BoxCollider2D box: box.Size = new Vector2(1.1f, 0.5f); break;
                case CircleCollider2D circle: circle.Radius = 0.45f; break;
                case EdgeCollider2D edge: edge.Points = new[] { new Vector2(0f, 0.1f), new Vector2(0.6f, 0.2f), new Vector2(1f, 0.4f), new Vector2(1.5f, 0.6f) }; break;
                case PolygonCollider2D polygon:
                    // Scales a copy and assigns it, so the change goes through the property
                    // instead of into an array the collider may be holding.
                    var points = (Vector2[])polygon.Points.Clone();
                    for (var i = 0; i < points.Length; i++) points[i] *= 1.2f;
                    polygon.Points = points;
                    break;
            }
        }
    }

    private static Collider2D ColliderOf(SceneObject o) => o.Transform.GetChild(0).SceneObject.GetComponent<Collider2D>()!;

    // Changed in play (twice to and fro first) against a new object built at the changed pose in a fresh world.
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_turned_or_scaled_collider_keeps_its_fixtures_and_holds_what_new_ones_would(Kind kind, Change change, bool trigger)
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var o = Make(kind, trigger);
        Steps(2);
        var collider = ColliderOf(o);
        var fixtures = FixturesOf(collider);
        // Resize is neither warmed up nor measured: Undo restores only rotation and scale, and
        // Apply itself makes new point arrays for some kinds.
        if (change != Change.Resize)
        {
            // Warm up: to the new pose and back.
            Apply(o, change);
            Steps(1);
            Undo(o);
            Steps(1);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        Apply(o, change);
        Steps(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Taken before the reset below, as plain strings that do not depend on this world staying
        // alive.
        var reshaped = Snapshot(collider);
        // The same fixture objects in the same order: the shapes inside them were changed, the
        // fixtures were not replaced.
        Assert.Equal(fixtures, FixturesOf(collider));
        if (change != Change.Resize) Assert.Equal(0, allocated);

        GameHost.Reset();
        LayerTable.InstallDefault();
        Box("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        // Switched on only at the changed pose, so its shapes are made there.
        var fresh = Make(kind, trigger, active: false);
        Apply(fresh, change);
        fresh.SetActive(true);
        // Read straight after switching on and compared again after the steps, which shows that
        // the fixtures made at the changed pose are the ones being snapshotted.
        var made = FixturesOf(ColliderOf(fresh));
        Steps(2);
        Assert.Equal(made, FixturesOf(ColliderOf(fresh)));
        Assert.Equal(Snapshot(ColliderOf(fresh)), reshaped);
    }

    /// <summary>
    /// Five kinds by four changes make 20 cases. One of them, the turned circle, is a trigger, so a
    /// sensor fixture is covered too.
    /// </summary>
    public static TheoryData<Kind, Change, bool> Cases()
    {
        var data = new TheoryData<Kind, Change, bool>();
        foreach (var kind in Enum.GetValues<Kind>())
        foreach (var change in Enum.GetValues<Change>())
            data.Add(kind, change, kind == Kind.OffsetCircle && change == Change.Turn);
        return data;
    }

    /// <summary>
    /// Takes back turning and scaling only; a resized collider would keep its new size.
    /// </summary>
    private static void Undo(SceneObject o)
    {
        o.Transform.EulerAngles = Vector3.Zero;
        o.Transform.GetChild(0).LocalScale = Vector3.One;
    }

    private static List<Fixture> FixturesOf(Collider2D c)
    {
        var list = new List<Fixture>();
        foreach (var part in c.parts) list.Add(part.Fixture);
        return list;
    }

    // Every number a fixture and its shape hold that the step reads, bit for bit, and our own proxies of it.
    private static List<string> Snapshot(Collider2D c)
    {
        var s = new List<string>();
        // Writes the float's bits in hex, so two snapshots agree only when the numbers are
        // identical, not merely close.
        void Add(string name, float v) => s.Add($"{name} {BitConverter.SingleToInt32Bits(v):x8}");
        void AddV(string name, nkast.Aether.Physics2D.Common.Vector2 v) { Add(name + ".x", v.X); Add(name + ".y", v.Y); }
        foreach (var part in c.parts)
        {
            var f = part.Fixture;
            s.Add($"fixture sensor {f.IsSensor} categories {f.CollisionCategories} with {f.CollidesWith} group {f.CollisionGroup} proxies {f.ProxyCount}");
            Add("friction", f.Friction);
            Add("restitution", f.Restitution);
            var shape = f.Shape;
            s.Add(shape.ShapeType.ToString());
            Add("radius", shape.Radius);
            Add("density", shape.Density);
            Add("area", shape.MassData.Area);
            Add("mass", shape.MassData.Mass);
            AddV("centroid", shape.MassData.Centroid);
            Add("inertia", shape.MassData.Inertia);
            switch (shape)
            {
                case PolygonShape polygon:
                    for (var i = 0; i < polygon.Vertices.Count; i++) AddV($"v{i}", polygon.Vertices[i]);
                    for (var i = 0; i < polygon.Normals.Count; i++) AddV($"n{i}", polygon.Normals[i]);
                    break;
                case CircleShape circle: AddV("position", circle.Position); break;
                case EdgeShape edge:
                    s.Add($"edge {edge.HasVertex0} {edge.HasVertex3}");
                    AddV("v0", edge.Vertex0); AddV("v1", edge.Vertex1); AddV("v2", edge.Vertex2); AddV("v3", edge.Vertex3);
                    break;
            }
            var proxy = ProxyAccess.Vertices(ref part.Proxy);
            for (var i = 0; i < proxy.Length; i++) AddV($"proxy{i}", proxy[i]);
            Add("proxy radius", ProxyAccess.Radius(ref part.Proxy));
            Add("cast radius", part.CastRadius);
            // Both proxies must share one vertex array, so a reshape that filled only one of two
            // arrays cannot go unnoticed.
            Assert.Same(ProxyAccess.Vertices(ref part.Proxy), ProxyAccess.Vertices(ref part.CastProxy));
        }
        return s;
    }

    // A gun lying on the ground, turned round and grown to 1.5 times: it rests on its new shape, its box stands on
    // the side it faces, and the turns cost nothing.
    [Fact]
    public void A_dropped_gun_turned_and_grown_rests_on_its_new_shape()
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var gun = new SceneObject("gun");
        gun.Transform.Position = new Vector3(0f, 1f, 0f);
        gun.AddComponent<RigidBody2D>().FixedRotation = true;
        var box = gun.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 0.4f);
        box.Offset = new Vector2(0.5f, 0f);
        Steps(60);
        // The box is 0.4 high, so its centre rests 0.2 above the ground.
        Assert.InRange(gun.Transform.Position.Y, 0.18f, 0.22f);
        // Two turns there and back before measuring, so that work done only the first time is not
        // counted.
        for (var i = 0; i < 2; i++)
        {
            gun.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
            Steps(1);
            gun.Transform.EulerAngles = Vector3.Zero;
            Steps(1);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        gun.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Steps(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Growing comes after the measurement, so the check for allocations covers the turn alone.
        gun.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        Steps(60);
        // Half of 0.6 high above the ground; its 1.5-long box now reaches left of its origin.
        Assert.InRange(gun.Transform.Position.Y, 0.28f, 0.32f);
        var x = gun.Transform.Position.X;
        // The box reached from 0 to 1 right of the origin; turned and grown it reaches from -1.5
        // to 0. A ray from the left therefore meets its edge at x - 1.5.
        Assert.Equal(x - 1.5f, Physics2D.Raycast(new Vector2(x - 5f, 0.3f), new Vector2(1f, 0f)).Point.X, 2);
    }

    // A prepared clone (a box's drop waiting at load) switched on at another size takes its parked fixtures along.
    [Fact]
    public void A_parked_shape_that_no_longer_fits_is_reshaped_not_made_anew()
    {
        Box("ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var drop = new SceneObject("drop");
        // Switched off before it has any components, so the fixtures come from Prepare and not
        // from the object going live.
        drop.SetActive(false);
        drop.AddComponent<RigidBody2D>();
        var box = drop.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.6f, 0.4f);
        box.Offset = new Vector2(0.2f, 0f);
        Physics2D.World.Prepare(drop);
        // Copies the fixtures out while they are parked, to compare with those in use once the
        // object is switched on.
        var parked = new List<Fixture>();
        foreach (var part in box.parkedParts) parked.Add(part.Fixture);
        Physics2D.World.ReserveProxiesForAllBodies();
        Steps(2);
        // Position, size and facing all change while the object is off, so the parked shapes no
        // longer fit when it is switched on.
        drop.Transform.Position = new Vector3(1f, 2f, 0f);
        drop.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        drop.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        drop.SetActive(true);
        // Checked before any step, so the parked fixtures must be taken over during the switching
        // on itself.
        Assert.Equal(parked, FixturesOf(box));
        Steps(80);
        // The height of 0.4 grown by 1.5 is 0.6, so the box rests with its centre at 0.3.
        Assert.InRange(drop.Transform.Position.Y, 0.28f, 0.32f);
    }
}
