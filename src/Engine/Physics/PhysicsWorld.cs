using System.Runtime.CompilerServices;
using Duckstorm.Engine.Core;
using nkast.Aether.Physics2D;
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
///
/// Bodies and shapes are made once. A body switched off (its object deactivated: a pooled enemy going back to
/// its pool) leaves the library's world but keeps its fixtures, parked with their colliders; switched on again
/// it goes back in as if new, with the same fixtures, as long as its shapes still sit where they were on it.
/// <see cref="Prepare"/> makes the parked bodies of an object that waits inactive (a pool filled at load), so
/// that even its first placement makes none.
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
    private readonly ShapeReshaper reshaper = new();
    // A rebuilt collider's fixtures while it is given its new shapes.
    private readonly List<ColliderPart> reshaping = new(8);
    // The colliders of a body being switched on or off (room made with the world, not at the first in play).
    private readonly List<Collider2D> scratch = new(64);
    private readonly Queue<Body> spareBodies = new();
    private readonly ContinuousCollision sweeps = new();
    private readonly ImpactSweep impacts = new();
    // The library's own iterations for a step of its World.Step(dt).
    private SolverIterations iterations = new()
    {
        PositionIterations = Settings.PositionIterations,
        VelocityIterations = Settings.VelocityIterations,
        TOIPositionIterations = Settings.TOIPositionIterations,
        TOIVelocityIterations = Settings.TOIVelocityIterations,
        AutoClearForces = true,
    };

    // The time-of-impact sweep is run by the step itself, only where it changes something (ImpactSweep).
    static PhysicsWorld() => Settings.ContinuousPhysics = false;
    private readonly List<RigidBody2D> preparingBodies = new();
    private readonly List<Collider2D> preparingColliders = new();
    /// <summary>Shapes made by <see cref="Prepare"/>: they join the broad phase in play, so room is made for them too.</summary>
    private int preparedParts;
    /// <summary>Bodies parked out of the world (some may never come back: room is made for them all).</summary>
    private int parkedBodies;

    public PhysicsWorld()
    {
        world = new AWorld(DefaultGravity.ToAether());
        // The comparers a body leaving the world (ours and the library's list) is looked up with, made now
        // rather than when the first body is switched off in play.
        _ = EqualityComparer<PhysicsBody>.Default;
        _ = EqualityComparer<nkast.Aether.Physics2D.Dynamics.Body>.Default;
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
    /// shots and idle effects included (a pool fills at load; waking its bodies in play then grows nothing);
    /// and room in the library's solver, and in the list of bodies that listen to contacts, for all of those bodies in
    /// the world at once.
    /// </summary>
    public void ReserveProxiesForAllBodies()
    {
        var colliders = 0;
        foreach (var pb in bodies) colliders += pb.Body.FixtureList.Count;
        Tracker.ReserveProxies(colliders + preparedParts);
        var allBodies = bodies.Count + spareBodies.Count + parkedBodies;
        SolverRoom.Reserve(world, allBodies);
        Tracker.ReserveListeners(allBodies);
    }

    /// <summary>Bodies the next step looks at.</summary>
    public int ActiveBodyCount => active.Count;

    public void Step(float deltaTime)
    {
        SyncIn(deltaTime);
        sweeps.Choose(active, deltaTime, world.Gravity.Length());
        world.Step(deltaTime, ref iterations);
        if (deltaTime > 0f && impacts.AnyHit(world)) impacts.Run(world, deltaTime, iterations);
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
        var pb = rb.parked is { } kept && kept.Owner == this ? Revive(kept) : new PhysicsBody(this, NewBody(), rb.Transform, rb);
        rb.parked = null;
        rb.Configure(pb.Body);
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
        // Kept with its parked shapes for the next time the body is switched on.
        rb.parked = pb;
        parkedBodies++;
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
            pb = c.parkedOn is { RigidBody: null, Index: < 0 } own && own.Owner == this && own.Transform == c.Transform
                ? Revive(own)
                : new PhysicsBody(this, NewBody(), c.Transform, null);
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
        Park(c);
        pb.Colliders.Remove(c);
        if (c.Transform != pb.Transform && !HasColliderOn(pb, c.Transform)) c.Transform.RemoveWatcher(pb);
        c.world = null;
        c.body = null;
        Activate(pb);
        Tracker.BodiesChanged();
        if (pb.RigidBody == null)
        {
            // Kept, parked with its collider's shapes.
            RemoveBody(pb);
            parkedBodies++;
        }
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
        Build(c, reshaping);
        reshaping.Clear();
        c.body.RigidBody?.ApplyMass();
        Activate(c.body);
    }

    /// <param name="kept">Fixtures taken off the collider (a rebuild), reshaped if they fit; else its parked ones are.</param>
    private void Build(Collider2D c, List<ColliderPart>? kept = null)
    {
        var pb = c.body!;
        if (pb.SyncedVersion != pb.Transform.Version) pb.Teleport();
        var toBody = Pose2D.WorldAffine(c.Transform) * pb.WorldToBody();
        c.syncedVersion = c.Transform.Version;
        c.toBodyAt = pb.Current.Length();
        if (FitsParked(c, pb, toBody))
        {
            PutBackParked(c, pb, toBody);
        }
        else
        {
            c.toBody = toBody;
            MakeShapes(c, pb.Body, kept ?? c.parkedParts, toBody);
        }
        ApplyLayer(c);
    }

    // The collider's shapes at this pose: its kept fixtures reshaped where they fit, or new ones.
    private void MakeShapes(Collider2D c, Body? onBody, List<ColliderPart> kept, in System.Numerics.Matrix3x2 toBody)
    {
        var reuse = kept.Count > 0 && reshaper.Fits(c, kept, toBody);
        if (reuse) reshaper.Apply(c, kept, onBody, toBody);
        kept.Clear();
        c.DropParked();
        if (reuse) return;
        fixtureSink.Begin(c, onBody, toBody);
        c.EmitShapes(fixtureSink);
    }

    // Parked shapes fit when they were made on this body and the collider still sits on it as it did (a mirror
    // image counts for a shape that is symmetric). The tolerance grows with the distance from the origin, which
    // is all a shape built somewhere else would differ by.
    private static bool FitsParked(Collider2D c, PhysicsBody pb, in System.Numerics.Matrix3x2 toBody)
    {
        // (A collider with no shape to make, a box of no size, is parked with none.)
        if (c.parkedOn != pb) return false;
        var scale = RoundingScale(pb, c.parkedAtDistance);
        return Pose2D.Same(toBody, c.parkedToBody, scale) || (c.IsMirrorSymmetric && Pose2D.MirrorOf(toBody, c.parkedToBody, scale));
    }

    /// <summary>A body this far from the origin may see its shapes' pose differ by one tolerance from rounding.</summary>
    private const float RoundingDistance = 10f;

    // A shape's pose on its body is worked out from world poses, so it carries their rounding: the farther from
    // the origin it was worked out (then or now), the more two workings of one pose may differ.
    private static float RoundingScale(PhysicsBody pb, float thenAtDistance) =>
        MathF.Max(1f, MathF.Max(pb.Current.Length(), thenAtDistance) / RoundingDistance);

    // The parked fixtures go back on the body as new ones would: in the same order, woken as a new sensor flag
    // wakes it, under new part numbers so that pairs are ordered as for new shapes.
    private void PutBackParked(Collider2D c, PhysicsBody pb, in System.Numerics.Matrix3x2 toBody)
    {
        // Later moves compare with the pose as a new shape would have it here.
        c.toBody = toBody;
        foreach (var part in c.parkedParts)
        {
            part.Renumber();
            pb.Body.Add(part.Fixture);
            pb.Body.Awake = true;
            c.parts.Add(part);
        }
        c.parkedParts.Clear();
        c.parkedOn = null;
    }

    // A collider leaving its body takes its fixtures off it and keeps them for its return.
    private void Park(Collider2D c)
    {
        var pb = c.body!;
        pb.MinExtent = -1f;
        c.DropParked();
        foreach (var part in c.parts)
        {
            Tracker.Forget(part);
            part.Body.Remove(part.Fixture);
            c.parkedParts.Add(part);
        }
        c.parts.Clear();
        c.parkedOn = pb;
        c.parkedToBody = c.toBody;
        c.parkedAtDistance = c.toBodyAt;
    }

    /// <summary>
    /// Makes the bodies and shapes of an inactive object tree (a pool's waiting copy) now, parked, so that
    /// switching it on in play makes none. Shapes are made where the tree stands; an object switched on
    /// elsewhere moves them with its body.
    /// </summary>
    public void Prepare(SceneObject root)
    {
        root.GetComponentsInChildren(preparingBodies, includeInactive: true);
        root.GetComponentsInChildren(preparingColliders, includeInactive: true);
        PrepareFound(switchedOffOnly: false);
    }

    /// <summary>
    /// <see cref="Prepare"/> for every body and collider of the scene that is switched off (an arena's walls until
    /// the fight, a door's contents), at level load.
    /// </summary>
    public void PrepareSwitchedOff()
    {
        SceneObject.FindObjectsOfType(preparingBodies, includeInactive: true);
        SceneObject.FindObjectsOfType(preparingColliders, includeInactive: true);
        PrepareFound(switchedOffOnly: true);
    }

    private void PrepareFound(bool switchedOffOnly)
    {
        foreach (var rb in preparingBodies)
            if (rb.body == null && rb.parked == null && !(switchedOffOnly && rb.IsActiveAndEnabled)) rb.parked = NewParked(rb.Transform, rb);
        foreach (var c in preparingColliders)
            if (c.body == null && !(switchedOffOnly && c.IsActiveAndEnabled)) PrepareShapes(c);
        preparingBodies.Clear();
        preparingColliders.Clear();
        TopUpSpareBodies();
    }

    // Preparing takes bodies from the batch: a full one waits for what play makes new (a dropped weapon).
    private void TopUpSpareBodies()
    {
        if (spareBodies.Count >= BodyBatch) return;
        for (var i = 0; i < BodyBatch; i++) spareBodies.Enqueue(new Body());
    }

    private void PrepareShapes(Collider2D c)
    {
        var rb = NearestBody(c);
        var pb = rb != null ? rb.parked
            : c.parkedOn is { RigidBody: null } own && own.Transform == c.Transform ? own
            : NewParked(c.Transform, null);
        if (pb == null || pb.Owner != this) return;
        // Room on the body for every collider it will carry (a strategy's box joins an enemy as it steps out).
        pb.Colliders.EnsureCapacity(++pb.PreparedColliders);
        // Where the body would stand if it were switched on now, as Teleport puts it.
        var affine = Pose2D.WorldAffine(pb.Transform);
        pb.Current = new System.Numerics.Vector2(affine.M31, affine.M32);
        var toBody = Pose2D.WorldAffine(c.Transform) * Pose2D.WorldToBody(pb.Current, Pose2D.Angle(affine));
        // Parked already, as it stands now (a gun held while its holder turned keeps its old shapes until now).
        if (FitsParked(c, pb, toBody)) return;
        // The transforms' lists of watchers are made now too, not when the body joins.
        c.Transform.AddWatcher(pb);
        c.Transform.RemoveWatcher(pb);
        pb.Transform.AddWatcher(pb);
        pb.Transform.RemoveWatcher(pb);
        MakeShapes(c, null, c.parkedParts, toBody);
        c.parkedParts.AddRange(c.parts);
        c.parts.Clear();
        c.parkedOn = pb;
        c.parkedToBody = toBody;
        c.parkedAtDistance = pb.Current.Length();
        preparedParts += c.parkedParts.Count;
    }

    // A body made parked: it joins the world when its object is switched on.
    private PhysicsBody NewParked(Transform transform, RigidBody2D? rb)
    {
        parkedBodies++;
        return new PhysicsBody(this, SpareBody(), transform, rb);
    }

    // A parked body goes back into the library's world as a new one would: empty, at the origin, at rest, static
    // until it is configured (the library's own constructor state).
    private PhysicsBody Revive(PhysicsBody pb)
    {
        parkedBodies--;
        var b = pb.Body;
        world.Add(b);
        b.Enabled = true;
        b.BodyType = BodyType.Static;
        b.FixedRotation = false;
        b.IsBullet = false;
        b.IgnoreCCD = false;
        b.IgnoreGravity = false;
        b.SleepingAllowed = true;
        b.LinearDamping = 0f;
        b.AngularDamping = 0f;
        b.Awake = false;
        b.Awake = true;
        var origin = nkast.Aether.Physics2D.Common.Vector2.Zero;
        b.SetTransformIgnoreContacts(ref origin, 0f);
        pb.Reset();
        return pb;
    }

    private void Unbuild(Collider2D c)
    {
        if (c.body != null) c.body.MinExtent = -1f;
        foreach (var part in c.parts)
        {
            Tracker.Forget(part);
            part.Fixture.Tag = null;
            part.Body.Remove(part.Fixture);
            reshaping.Add(part);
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
        var b = SpareBody();
        world.Add(b);
        return b;
    }

    private Body SpareBody()
    {
        if (spareBodies.Count == 0)
            for (var i = 0; i < BodyBatch; i++) spareBodies.Enqueue(new Body());
        return spareBodies.Dequeue();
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
        var scale = RoundingScale(pb, c.toBodyAt);
        if (Pose2D.Same(toBody, c.toBody, scale)) return;
        // Turning round leaves a shape that is symmetric about its vertical axis as it was: no new fixtures.
        if (c.IsMirrorSymmetric && Pose2D.MirrorOf(toBody, c.toBody, scale))
        {
            c.toBody = toBody;
            c.toBodyAt = pb.Current.Length();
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
