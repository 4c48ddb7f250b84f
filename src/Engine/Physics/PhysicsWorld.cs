using System.Runtime.CompilerServices;
using Duckstorm.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using Vector2 = System.Numerics.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// The physics world inside the fixed step. Each step: transforms that code moved are copied to their bodies
/// (a moved body is teleported), the world steps, simulated poses are copied back to the transforms, and the
/// contact and trigger callbacks run. Bodies and colliders join when enabled and leave when disabled.
///
/// Only bodies on the active list are looked at: a body joins it when it is added, changed by code, moved
/// (its transform tells it), woken by a touch, or found awake beside an active body after the step; it leaves
/// once it sleeps and has stopped moving. Bodies at rest therefore add nothing to a step but the library's own work.
/// </summary>
public sealed class PhysicsWorld : IPhysicsSystem
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    /// <summary>A transform moved farther than this between steps is drawn at once, not slid there.</summary>
    public const float SnapDistance = 1f;

    private readonly AWorld world;
    private readonly List<PhysicsBody> bodies = new();
    private readonly List<PhysicsBody> active = new(256);
    private readonly FixtureSink fixtureSink = new();
    private readonly List<Collider2D> scratch = new();
    private readonly Queue<Body> spareBodies = new();
    private readonly ContinuousCollision sweeps = new();

    public PhysicsWorld()
    {
        world = new AWorld(DefaultGravity.ToAether());
        // A touch that starts or ends may wake a sleeping body; it must be looked at from then on.
        world.ContactManager.BeginContact = OnTouchBegins;
        world.ContactManager.EndContact = OnTouchEnds;
        world.ContactManager.ContactFilter = sweeps.OnNewPair;
        Tracker = new ContactTracker(world, bodies);
        Caster = new ColliderCaster(world);
        Queries = new PhysicsQueries(world);
    }

    internal ContactTracker Tracker { get; }
    internal ColliderCaster Caster { get; }
    internal PhysicsQueries Queries { get; }
    internal AWorld Aether => world;

    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    public int BodyCount => bodies.Count;

    /// <summary>Reserves room for this many touching pairs (and as many candidate pairs) before play.</summary>
    public void ReserveContacts(int pairs) => Tracker.Reserve(pairs);

    /// <summary>
    /// Room in the broad phase for every collider of every body made so far to be switched on at once, parked
    /// shots and idle effects included (a pool fills at load; waking its bodies in play then grows nothing).
    /// </summary>
    public void ReserveProxiesForAllBodies()
    {
        var colliders = 0;
        foreach (var pb in bodies) colliders += pb.Body.FixtureList.Count;
        Tracker.ReserveProxies(colliders);
    }

    /// <summary>Bodies the next step looks at.</summary>
    public int ActiveBodyCount => active.Count;

    public void Step(float deltaTime)
    {
        SyncIn(deltaTime);
        sweeps.Choose(active, deltaTime, world.Gravity.Length());
        world.Step(deltaTime);
        sweeps.Restore();
        FindWokenBodies();
        SyncOut();
        Tracker.Update();
        Tracker.Deliver();
    }

    /// <summary>Puts a body on the list the step looks at (it leaves again once it rests).</summary>
    internal void Activate(PhysicsBody pb)
    {
        if (pb.InActiveList || pb.Index < 0) return;
        pb.InActiveList = true;
        active.Add(pb);
    }

    private bool OnTouchBegins(Contact contact)
    {
        ActivateBodiesOf(contact);
        return true;
    }

    private void OnTouchEnds(Contact contact) => ActivateBodiesOf(contact);

    private void ActivateBodiesOf(Contact contact)
    {
        if (contact.FixtureA?.Body?.Tag is PhysicsBody a) Activate(a);
        if (contact.FixtureB?.Body?.Tag is PhysicsBody b) Activate(b);
    }

    // The library wakes whole islands: whatever is awake and touches an active body (and so on) joins the list.
    [MethodImpl(HotPath.Options)]
    private void FindWokenBodies()
    {
        for (var i = 0; i < active.Count; i++)
        {
            for (var edge = active[i].Body.ContactList; edge != null; edge = edge.Next)
            {
                var other = edge.Other;
                if (other.Awake && other.BodyType != BodyType.Static && other.Tag is PhysicsBody pb) Activate(pb);
            }
        }
    }

    // ---- registration ----

    internal void AddRigidBody(RigidBody2D rb)
    {
        if (rb.body != null) return;
        var b = NewBody();
        rb.Configure(b);
        var pb = new PhysicsBody(this, b, rb.Transform, rb);
        pb.Teleport();
        rb.body = pb;
        rb.world = this;
        AddBody(pb);
        RehomeColliders(rb);
        rb.ApplyMass();
    }

    internal void RemoveRigidBody(RigidBody2D rb)
    {
        var pb = rb.body;
        if (pb == null) return;
        rb.KeepVelocity();
        scratch.Clear();
        scratch.AddRange(pb.Colliders);
        foreach (var c in scratch) Detach(c);
        RemoveBody(pb);
        rb.body = null;
        rb.world = null;
        foreach (var c in scratch)
            if (c.IsActiveAndEnabled) Attach(c);
        scratch.Clear();
    }

    // Colliders enabled before their body (same batch, or the body enabled later) move onto it now.
    private void RehomeColliders(RigidBody2D rb)
    {
        scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(scratch);
        foreach (var c in scratch)
        {
            if (c.world == null)
            {
                // A collider that waited for this body (it was enabled first in the same step).
                if (c.IsActiveAndEnabled && NearestBody(c) == rb) Attach(c);
                continue;
            }
            if (c.world != this || c.body?.RigidBody == rb || NearestBody(c) != rb) continue;
            Detach(c);
            Attach(c);
        }
        scratch.Clear();
    }

    private static RigidBody2D? NearestBody(Collider2D c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody2D>();
            if (rb != null) return rb;
        }
        return null;
    }

    internal void Attach(Collider2D c)
    {
        if (c.world != null) return;
        var rb = NearestBody(c);
        var pb = rb?.body;
        // Its body is about to be enabled (it comes later on the same object): wait for it rather than build a
        // static body now and move over a moment later.
        if (pb == null && rb != null && rb.Enabled && !rb.IsRemoved && rb.SceneObject.ActiveInHierarchy) return;
        if (pb == null)
        {
            pb = new PhysicsBody(this, NewBody(), c.Transform, null);
            pb.Teleport();
            AddBody(pb);
        }
        c.world = this;
        c.body = pb;
        pb.Colliders.Add(c);
        c.Transform.AddWatcher(pb);
        Build(c);
        rb?.ApplyMass();
        Activate(pb);
        Tracker.BodiesChanged();
    }

    internal void Detach(Collider2D c)
    {
        var pb = c.body;
        if (pb == null) return;
        Unbuild(c);
        pb.Colliders.Remove(c);
        if (c.Transform != pb.Transform && !HasColliderOn(pb, c.Transform)) c.Transform.RemoveWatcher(pb);
        c.world = null;
        c.body = null;
        Activate(pb);
        Tracker.BodiesChanged();
        if (pb.RigidBody == null) RemoveBody(pb);
        else pb.RigidBody.ApplyMass();
    }

    private static bool HasColliderOn(PhysicsBody pb, Transform t)
    {
        for (var i = 0; i < pb.Colliders.Count; i++)
            if (pb.Colliders[i].Transform == t) return true;
        return false;
    }

    internal void Rebuild(Collider2D c)
    {
        if (c.body == null) return;
        Unbuild(c);
        Build(c);
        c.body.RigidBody?.ApplyMass();
        Activate(c.body);
    }

    private void Build(Collider2D c)
    {
        var pb = c.body!;
        if (pb.SyncedVersion != pb.Transform.Version) pb.Teleport();
        c.toBody = Pose2D.WorldAffine(c.Transform) * pb.WorldToBody();
        c.syncedVersion = c.Transform.Version;
        fixtureSink.Begin(c, pb.Body, c.toBody);
        c.EmitShapes(fixtureSink);
        ApplyLayer(c);
    }

    private void Unbuild(Collider2D c)
    {
        if (c.body != null) c.body.MinExtent = -1f;
        foreach (var part in c.parts)
        {
            Tracker.Forget(part);
            part.Fixture.Tag = null;
            part.Body.Remove(part.Fixture);
        }
        c.parts.Clear();
    }

    private static void ApplyLayer(Collider2D c)
    {
        var layer = c.SceneObject.Layer;
        c.attachedLayer = layer;
        var table = LayerTable.Current;
        var category = layer is >= 0 and < LayerTable.LayerCount ? (Category)(1 << layer) : Category.None;
        var collidesWith = (Category)table.CollisionMask(layer);
        foreach (var part in c.parts)
        {
            part.Fixture.CollisionCategories = category;
            part.Fixture.CollidesWith = collidesWith;
        }
    }

    // Bodies are made in batches, so that a level's bodies lie together in memory: the library's step walks
    // them all, even at rest, and scattered ones cost it cache misses.
    private const int BodyBatch = 64;

    /// <summary>A static body at the origin, as the library's CreateBody makes it, taken from the current batch.</summary>
    private Body NewBody()
    {
        if (spareBodies.Count == 0)
            for (var i = 0; i < BodyBatch; i++) spareBodies.Enqueue(new Body());
        var b = spareBodies.Dequeue();
        world.Add(b);
        return b;
    }

    private void AddBody(PhysicsBody pb)
    {
        pb.Index = bodies.Count;
        bodies.Add(pb);
        pb.Transform.AddWatcher(pb);
        Activate(pb);
        Tracker.BodiesChanged();
    }

    private void RemoveBody(PhysicsBody pb)
    {
        var last = bodies[^1];
        bodies[pb.Index] = last;
        last.Index = pb.Index;
        bodies.RemoveAt(bodies.Count - 1);
        pb.Index = -1;
        pb.Transform.RemoveWatcher(pb);
        if (pb.InActiveList)
        {
            active.Remove(pb);
            pb.InActiveList = false;
        }
        world.Remove(pb.Body);
        Tracker.BodiesChanged();
    }

    // ---- the step ----

    [MethodImpl(HotPath.Options)]
    private void SyncIn(float dt)
    {
        var gravity = world.Gravity;
        for (var i = 0; i < active.Count; i++)
        {
            var pb = active[i];
            // Last step's pose becomes the previous one first, so a mover that walked by moving its transform
            // is drawn sliding from where it was (MoveToTransform keeps that for small moves).
            if (!pb.IsStatic) pb.Previous = pb.Current;
            if (pb.Transform.Version != pb.SyncedVersion) MoveToTransform(pb);
            else RefreshChildColliders(pb);
            RefreshLayers(pb);
            if (pb.IsStatic) continue;
            var rb = pb.RigidBody!;
            var scale = rb.GravityScale;
            if (scale != 1f && scale != 0f && pb.Body.BodyType == BodyType.Dynamic && pb.Body.Enabled)
                pb.Body.ApplyForce(gravity * (scale * pb.Body.Mass));
            if (pb.MoveTarget is { } target)
            {
                pb.VelocityBeforeMove = pb.Body.LinearVelocity;
                pb.Body.LinearVelocity = ((target - pb.Current) / dt).ToAether();
            }
        }
    }

    /// <summary>Before a cast: a body whose transform was moved since the step casts from where it is now.</summary>
    internal void SyncBody(PhysicsBody pb)
    {
        if (pb.Transform.Version != pb.SyncedVersion) MoveToTransform(pb);
        else RefreshChildColliders(pb);
    }

    private void MoveToTransform(PhysicsBody pb)
    {
        var before = pb.Current;
        pb.Teleport();
        if (!pb.IsStatic && Vector2.DistanceSquared(before, pb.Current) < SnapDistance * SnapDistance) pb.Previous = before;
        for (var i = 0; i < pb.Colliders.Count; i++) RefreshShape(pb.Colliders[i], pb);
    }

    [MethodImpl(HotPath.Options)]
    private void RefreshChildColliders(PhysicsBody pb)
    {
        for (var i = 0; i < pb.Colliders.Count; i++)
        {
            var c = pb.Colliders[i];
            if (c.Transform.Version != c.syncedVersion) RefreshShape(c, pb);
        }
    }

    // A turn to face the other way, a new scale or a child collider moved on its body: new shapes.
    [MethodImpl(HotPath.Options)]
    private void RefreshShape(Collider2D c, PhysicsBody pb)
    {
        // A body out of the simulation (a gun in a walker's hand) keeps its shapes until it is back: nothing
        // touches or casts them meanwhile, and a holder turning round would make new fixtures every turn.
        if (!pb.Body.Enabled) return;
        c.syncedVersion = c.Transform.Version;
        var toBody = Pose2D.WorldAffine(c.Transform) * pb.WorldToBody();
        if (Pose2D.Same(toBody, c.toBody)) return;
        // Turning round leaves a shape that is symmetric about its vertical axis as it was: no new fixtures.
        if (c.IsMirrorSymmetric && Pose2D.MirrorOf(toBody, c.toBody))
        {
            c.toBody = toBody;
            return;
        }
        Rebuild(c);
    }

    private static void RefreshLayers(PhysicsBody pb)
    {
        for (var i = 0; i < pb.Colliders.Count; i++)
        {
            var c = pb.Colliders[i];
            if (c.attachedLayer != c.SceneObject.Layer) ApplyLayer(c);
        }
    }

    private void SyncOut()
    {
        for (var i = 0; i < active.Count; i++)
        {
            var pb = active[i];
            if (pb.IsStatic || (!pb.Body.Awake && pb.MoveTarget == null)) continue;
            if (pb.MoveTarget is { } target)
            {
                pb.MoveTo(target, pb.Body.Rotation);
                pb.Body.LinearVelocity = pb.VelocityBeforeMove;
                pb.MoveTarget = null;
            }
            pb.WriteBack();
        }
        DropRestingBodies();
    }

    // Order does not matter to the list, so a leaving body takes the last one's place.
    private void DropRestingBodies()
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var pb = active[i];
            if (!IsResting(pb)) continue;
            pb.InActiveList = false;
            active[i] = active[^1];
            active.RemoveAt(active.Count - 1);
        }
    }

    // Asleep (or static), not being moved, drawn where it stands, its transform synced, and not a body that
    // takes a gravity force every step (that force keeps it awake).
    private static bool IsResting(PhysicsBody pb)
    {
        if (pb.Transform.Version != pb.SyncedVersion) return false;
        if (pb.IsStatic) return true;
        if (pb.Body.Awake || pb.MoveTarget != null || pb.Previous != pb.Current) return false;
        var scale = pb.RigidBody!.GravityScale;
        return scale == 1f || scale == 0f || pb.Body.BodyType != BodyType.Dynamic || !pb.Body.Enabled;
    }
}
