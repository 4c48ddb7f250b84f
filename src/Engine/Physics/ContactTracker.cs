using System.Runtime.CompilerServices;
using Duckstorm.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Finds which colliders touch after each step and turns that into Enter, Stay and Exit callbacks.
/// Solid pairs with a dynamic body come from the library's own contacts. Every other pair the library never
/// builds: triggers (so its sensor test, which allocates, never runs) and kinematic bodies against static or
/// kinematic ones. For those the broad phase hands us candidate pairs and we test them exactly each step.
///
/// Per step: Enter for a pair that starts touching, Stay once for each later step it still touches, Exit for
/// the step it stops — also when one side was disabled or removed; callbacks never reach an object that is
/// inactive or removed, so only the side still present hears that Exit. Enter and Stay come in the order the
/// pairs are found, then the Exits. Each side hears it on its collider's object, then on its body's object.
/// Only the contacts of bodies with a listening collider are looked at, so a heap of silent boxes at rest
/// costs nothing here; the list of listening bodies is made again when bodies or components were added.
/// </summary>
internal sealed class ContactTracker
{

    private const ComponentHooks TriggerHooks = ComponentHooks.TriggerEnter | ComponentHooks.TriggerStay | ComponentHooks.TriggerExit;
    /// <summary>Where the broad-phase placeholders of <see cref="ReserveProxies"/> stand for their moment.</summary>
    private const float ReserveFarAway = -1e6f;
    private const ComponentHooks SolidHooks = ComponentHooks.ContactEnter | ComponentHooks.ContactStay | ComponentHooks.ContactExit;

    private readonly IBroadPhase<FixtureProxy> broadPhase;
    private readonly BroadphaseDelegate libraryPairHandler;
    private readonly ContactManager contacts;

    private readonly List<CandidatePair> candidates = new();
    private readonly Dictionary<long, CandidatePair> candidateIndex = new();
    private readonly Stack<CandidatePair> candidatePool = new();
    private readonly List<PairState> active = new();
    private readonly Dictionary<long, PairState> pairIndex = new();
    private readonly Stack<PairState> pairPool = new();
    private readonly List<PairState> released = new();
    private readonly List<ContactEvent> events = new();
    private readonly List<PhysicsBody> bodies;
    private readonly List<PhysicsBody> listeners = new(64);
    private long listenersMadeAt = -1;
    private bool bodiesChanged = true;
    private int generation;

    public ContactTracker(World world, List<PhysicsBody> bodies)
    {
        this.bodies = bodies;
        contacts = world.ContactManager;
        broadPhase = (IBroadPhase<FixtureProxy>)contacts.BroadPhase;
        libraryPairHandler = contacts.OnBroadphaseCollision;
        contacts.OnBroadphaseCollision = OnBroadPhasePair;
    }

    public int CandidateCount => candidates.Count;
    public int TouchingCount => active.Count;
    public int PeakCandidates { get; private set; }
    public int PeakTouching { get; private set; }

    /// <summary>
    /// Makes room for this many candidate pairs and touching pairs at once, so that a level that reserves what
    /// its fights need at load never grows the pools in play.
    /// </summary>
    public void Reserve(int pairs)
    {
        for (var i = candidatePool.Count + candidates.Count; i < pairs; i++) candidatePool.Push(new CandidatePair());
        for (var i = pairPool.Count + active.Count; i < pairs; i++) pairPool.Push(new PairState());
        candidates.EnsureCapacity(pairs);
        candidateIndex.EnsureCapacity(pairs);
        active.EnsureCapacity(pairs);
        pairIndex.EnsureCapacity(pairs);
        released.EnsureCapacity(pairs);
        // An Exit and an Enter for each pair that restarts, one event for every other.
        events.EnsureCapacity(pairs * 2);
        ReserveBroadPhase(pairs);
    }

    // The library's broad phase grows its pair buffer by doubling as more pairs turn up in one step; it has no
    // way to ask for room, so its two fields (Aether.Physics2D 2.2.0) are set here. Other versions skip this.
    private void ReserveBroadPhase(int pairs)
    {
        const System.Reflection.BindingFlags Private = System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance;
        System.Reflection.FieldInfo? buffer = null, capacity = null;
        for (var type = broadPhase.GetType(); type != null && buffer == null; type = type.BaseType)
        {
            buffer = type.GetField("_pairBuffer", Private);
            capacity = type.GetField("_pairCapacity", Private);
        }
        if (buffer?.GetValue(broadPhase) is not Array current || capacity == null || current.Length >= pairs) return;
        var grown = Array.CreateInstance(current.GetType().GetElementType()!, pairs);
        Array.Copy(current, grown, current.Length);
        buffer.SetValue(broadPhase, grown);
        capacity.SetValue(broadPhase, pairs);
    }

    /// <summary>
    /// Makes room in the broad phase for this many more colliders switched on at once: it grows its tree and
    /// its list of moved entries by doubling as entries are added, so a level adds as many placeholders at load
    /// and takes them out again, which leaves the room behind.
    /// </summary>
    public void ReserveProxies(int count)
    {
        if (count <= 0) return;
        var ids = new int[count];
        var placeholder = new AABB(new AVector2(ReserveFarAway), new AVector2(ReserveFarAway + 1f));
        for (var i = 0; i < count; i++) ids[i] = broadPhase.AddProxy(ref placeholder);
        for (var i = 0; i < count; i++) broadPhase.RemoveProxy(ids[i]);
    }

    private void OnBroadPhasePair(int proxyA, int proxyB)
    {
        var fa = broadPhase.GetProxy(proxyA).Fixture;
        var fb = broadPhase.GetProxy(proxyB).Fixture;
        if (fa.Tag is not ColliderPart pa || fb.Tag is not ColliderPart pb || fa.Body == fb.Body)
        {
            libraryPairHandler(proxyA, proxyB);
            return;
        }
        var dynamicA = fa.Body.BodyType == BodyType.Dynamic;
        var dynamicB = fb.Body.BodyType == BodyType.Dynamic;
        if (!fa.IsSensor && !fb.IsSensor && (dynamicA || dynamicB))
        {
            libraryPairHandler(proxyA, proxyB);
            return;
        }
        if (fa.Body.BodyType == BodyType.Static && fb.Body.BodyType == BodyType.Static) return;
        if (!LayersCollide(fa, fb)) return;
        AddCandidate(pa, pb);
    }

    private static bool LayersCollide(Fixture a, Fixture b) =>
        (a.CollisionCategories & b.CollidesWith) != 0 && (b.CollisionCategories & a.CollidesWith) != 0;

    private void AddCandidate(ColliderPart a, ColliderPart b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        var key = ((long)a.Id << 32) | (uint)b.Id;
        if (candidateIndex.ContainsKey(key)) return;
        var c = candidatePool.Count > 0 ? candidatePool.Pop() : new CandidatePair();
        c.Key = key;
        c.A = a;
        c.B = b;
        candidates.Add(c);
        candidateIndex.Add(key, c);
        if (candidates.Count > PeakCandidates) PeakCandidates = candidates.Count;
    }

    /// <summary>Drops the candidates of a shape that is about to be destroyed.</summary>
    public void Forget(ColliderPart part)
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
            if (candidates[i].A == part || candidates[i].B == part) RemoveCandidateAt(i);
    }

    private void RemoveCandidateAt(int i)
    {
        var c = candidates[i];
        candidateIndex.Remove(c.Key);
        candidates[i] = candidates[^1];
        candidates.RemoveAt(candidates.Count - 1);
        c.A = null!;
        c.B = null!;
        candidatePool.Push(c);
    }

    /// <summary>Works out this step's touching pairs and queues their callbacks.</summary>
    public void Update()
    {
        generation++;
        CollectLibraryContacts();
        CollectCandidates();
        CollectExits();
    }

    /// <summary>Room for this many bodies listening to contacts, made at load: the first look finds them all at once.</summary>
    public void ReserveListeners(int bodies) => listeners.EnsureCapacity(bodies);

    /// <summary>A body or collider came or went: the listening bodies are found again before the next look.</summary>
    public void BodiesChanged() => bodiesChanged = true;

    private void FindListeners()
    {
        if (!bodiesChanged && listenersMadeAt == SceneObject.ComponentsAdded) return;
        bodiesChanged = false;
        listenersMadeAt = SceneObject.ComponentsAdded;
        listeners.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            var pb = bodies[i];
            pb.Listens = false;
            for (var k = 0; k < pb.Colliders.Count && !pb.Listens; k++) pb.Listens = pb.Colliders[k].ListensWithBody;
            if (pb.Listens) listeners.Add(pb);
        }
    }

    private void CollectLibraryContacts()
    {
        FindListeners();
        for (var i = 0; i < listeners.Count; i++)
        {
            var body = listeners[i].Body;
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
                CollectLibraryContact(edge.Contact, body);
        }
    }

    // A contact between two listening bodies is taken once, from its first body.
    private void CollectLibraryContact(Contact c, Body from)
    {
        if (c.FixtureA.Body != from && c.FixtureA.Body.Tag is PhysicsBody { Listens: true }) return;
        if (!c.IsTouching || !c.Enabled) return;
        if (c.FixtureA.Tag is not ColliderPart pa || c.FixtureB.Tag is not ColliderPart pb) return;
        if (!pa.Collider.ListensWithBody && !pb.Collider.ListensWithBody) return;
        c.GetWorldManifold(out var normal, out var points);
        Mark(pa.Collider, pb.Collider, false, normal, points, c.Manifold.PointCount);
    }

    [MethodImpl(HotPath.Options)]
    private void CollectCandidates()
    {
        for (var i = candidates.Count - 1; i >= 0; i--)
        {
            var c = candidates[i];
            var fa = c.A.Fixture;
            var fb = c.B.Fixture;
            if (fa.ProxyCount == 0 || fb.ProxyCount == 0 || !broadPhase.TestOverlap(c.A.ProxyId, c.B.ProxyId))
            {
                RemoveCandidateAt(i);
                continue;
            }
            if (!c.A.Collider.ListensWithBody && !c.B.Collider.ListensWithBody) continue;
            if (!LayersCollide(fa, fb)) continue;
            var trigger = fa.IsSensor || fb.IsSensor;
            // Only a pair that someone hears is tested: walkers that touch one another but take no contact
            // callbacks (their handlers are for triggers) cost nothing.
            if (((c.A.Collider.HooksWithBody | c.B.Collider.HooksWithBody) & (trigger ? TriggerHooks : SolidHooks)) == 0) continue;
            if (trigger)
            {
                if (Narrowphase.Touching(c.A, c.B)) Mark(c.A.Collider, c.B.Collider, true, default, default, 0);
            }
            else if (Narrowphase.Collide(fa, fb, out var normal, out var points, out var count))
            {
                Mark(c.A.Collider, c.B.Collider, false, normal, points, count);
            }
        }
    }

    private void CollectExits()
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var p = active[i];
            if (p.Seen == generation) continue;
            events.Add(new ContactEvent(p, ContactPhase.Exit, p.IsTrigger));
            pairIndex.Remove(p.Key);
            active[i] = active[^1];
            active.RemoveAt(active.Count - 1);
            released.Add(p);
        }
    }

    /// <param name="normal">From a towards b.</param>
    [MethodImpl(HotPath.Options)]
    private void Mark(Collider2D a, Collider2D b, bool trigger, AVector2 normal, FixedArray2<AVector2> points, int count)
    {
        if (a.id > b.id)
        {
            (a, b) = (b, a);
            normal = -normal;
        }
        var key = ((long)a.id << 32) | (uint)b.id;
        if (pairIndex.TryGetValue(key, out var p))
        {
            if (p.Seen == generation) return;
            if (p.IsTrigger != trigger)
            {
                events.Add(new ContactEvent(p, ContactPhase.Exit, p.IsTrigger));
                events.Add(new ContactEvent(p, ContactPhase.Enter, trigger));
            }
            else
            {
                events.Add(new ContactEvent(p, ContactPhase.Stay, trigger));
            }
        }
        else
        {
            p = pairPool.Count > 0 ? pairPool.Pop() : new PairState();
            p.Key = key;
            p.A = a;
            p.B = b;
            p.BodyObjectA = a.AttachedRigidBody?.SceneObject;
            p.BodyObjectB = b.AttachedRigidBody?.SceneObject;
            pairIndex.Add(key, p);
            active.Add(p);
            if (active.Count > PeakTouching) PeakTouching = active.Count;
            events.Add(new ContactEvent(p, ContactPhase.Enter, trigger));
        }
        p.Seen = generation;
        p.IsTrigger = trigger;
        if (!trigger) FillContacts(p, normal.ToNumerics(), points, count);
    }

    private static void FillContacts(PairState p, System.Numerics.Vector2 normalAtoB, FixedArray2<AVector2> points, int count)
    {
        Fill(p.ContactA, p.A, p.B, -normalAtoB, points, count);
        Fill(p.ContactB, p.B, p.A, normalAtoB, points, count);
    }

    private static void Fill(Contact2D c, Collider2D self, Collider2D other, System.Numerics.Vector2 normal,
        FixedArray2<AVector2> points, int count)
    {
        c.Collider = self;
        c.OtherCollider = other;
        c.Normal = normal;
        c.PointCount = count;
        c.Point0 = points[0].ToNumerics();
        c.Point1 = count > 1 ? points[1].ToNumerics() : c.Point0;
    }

    /// <summary>Runs the queued callbacks. Callbacks may enable, disable or remove anything; lists here stay put.</summary>
    [MethodImpl(HotPath.Options)]
    public void Deliver()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var p = e.Pair;
            DeliverSide(e, p.A, p.B, p.BodyObjectA, p.ContactA);
            DeliverSide(e, p.B, p.A, p.BodyObjectB, p.ContactB);
        }
        events.Clear();
        for (var i = 0; i < released.Count; i++) Release(released[i]);
        released.Clear();
    }

    private static void DeliverSide(in ContactEvent e, Collider2D self, Collider2D other, SceneObject? bodyObject, Contact2D contact)
    {
        var own = self.SceneObject;
        DeliverTo(own, e, other, contact);
        if (bodyObject != null && bodyObject != own) DeliverTo(bodyObject, e, other, contact);
    }

    [MethodImpl(HotPath.Options)]
    private static void DeliverTo(SceneObject obj, in ContactEvent e, Collider2D other, Contact2D contact)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var hook = HookOf(e);
        var components = obj.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // Only components that override this callback hear it: a crowd's Stays would otherwise call
            // every empty hook of every component of both sides, every step.
            if ((c.hooks & hook) == 0 || !c.IsActiveAndEnabled || c.IsRemoved) continue;
            try
            {
                Invoke(c, e, other, contact);
            }
            catch (Exception ex)
            {
                GameHost.ReportException(ex, c);
            }
        }
    }

    private static ComponentHooks HookOf(in ContactEvent e) => (e.Phase, e.IsTrigger) switch
    {
        (ContactPhase.Enter, true) => ComponentHooks.TriggerEnter,
        (ContactPhase.Stay, true) => ComponentHooks.TriggerStay,
        (ContactPhase.Exit, true) => ComponentHooks.TriggerExit,
        (ContactPhase.Enter, false) => ComponentHooks.ContactEnter,
        (ContactPhase.Stay, false) => ComponentHooks.ContactStay,
        _ => ComponentHooks.ContactExit,
    };

    private static void Invoke(Component c, in ContactEvent e, Collider2D other, Contact2D contact)
    {
        switch (e.Phase, e.IsTrigger)
        {
            case (ContactPhase.Enter, true): c.OnTriggerEnter(other); break;
            case (ContactPhase.Stay, true): c.OnTriggerStay(other); break;
            case (ContactPhase.Exit, true): c.OnTriggerExit(other); break;
            case (ContactPhase.Enter, false): c.OnContactEnter(contact); break;
            case (ContactPhase.Stay, false): c.OnContactStay(contact); break;
            default: c.OnContactExit(contact); break;
        }
    }

    private void Release(PairState p)
    {
        p.A = null!;
        p.B = null!;
        p.BodyObjectA = null;
        p.BodyObjectB = null;
        pairPool.Push(p);
    }
}
