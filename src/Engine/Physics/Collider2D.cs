using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// A 2D collision shape attached to an object. It belongs to the nearest <see cref="RigidBody2D"/> on its object
/// or above it; without one it is static. Shapes follow the object's transform, so a character turned to face
/// right (rotation y = 180°) mirrors its collider offsets and points in x.
/// Contact and trigger callbacks go to the components of the collider's object and of its body's object.
/// </summary>
public abstract class Collider2D : Component
{
    private static int nextId;

    [SerializeField] private Vector2 offset;
    [SerializeField] private bool isTrigger;
    [SerializeField] private float density = 1f;
    [SerializeField] private float friction = 0.4f;
    [SerializeField] private float bounciness;

    internal readonly int id = ++nextId;
    internal readonly List<ColliderPart> parts = new(1);
    internal PhysicsBody? body;
    internal PhysicsWorld? world;
    internal Matrix3x2 toBody;
    /// <summary>How far from the origin its body stood when <see cref="toBody"/> was worked out.</summary>
    internal float toBodyAt;
    internal int syncedVersion = -1;
    internal int attachedLayer;
    /// <summary>Its fixtures while it is off its body, kept for its return (see <see cref="PhysicsWorld"/>).</summary>
    internal readonly List<ColliderPart> parkedParts = new(1);
    internal PhysicsBody? parkedOn;
    internal Matrix3x2 parkedToBody;
    internal float parkedAtDistance;
    private int listenerStamp = -1;
    private int bodyListenerStamp = -1;
    private bool listens;
    private bool bodyListens;
    private int hooksStamp = -1;
    private ComponentHooks hooksWithBody;

    public Vector2 Offset
    {
        get => offset;
        set { if (offset == value) return; offset = value; ShapeChanged(); }
    }

    /// <summary>A trigger reports overlaps and blocks nothing. Changing it at run time rebuilds the shape.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            ShapeChanged();
        }
    }

    public float Density
    {
        get => density;
        set { if (density == value) return; density = value; ShapeChanged(); }
    }

    public float Friction
    {
        get => friction;
        set { if (friction == value) return; friction = value; ShapeChanged(); }
    }

    public float Bounciness
    {
        get => bounciness;
        set { if (bounciness == value) return; bounciness = value; ShapeChanged(); }
    }

    /// <summary>The body this collider moves with, or none for a static collider.</summary>
    public RigidBody2D? AttachedRigidBody => body?.RigidBody;

    /// <summary>World bounds of the shape as the transform places it now (also before the collider is enabled).</summary>
    public Bounds2D Bounds
    {
        get
        {
            var sink = BoundsSink.Shared;
            sink.Begin(Pose2D.WorldAffine(Transform));
            EmitShapes(sink);
            return sink.Result;
        }
    }

    /// <summary>Sends the collider's shapes, in its own space with the offset applied, to the sink.</summary>
    internal abstract void EmitShapes(ShapeSink sink);

    /// <summary>Whether mirroring the collider in its own x leaves its shape unchanged.</summary>
    internal virtual bool IsMirrorSymmetric => false;

    /// <summary>
    /// Rebuilds the physics shape after a designer value changed (a parked one is made anew on its return); setting
    /// a value it already has changes nothing.
    /// </summary>
    protected void ShapeChanged()
    {
        if (world != null) world.Rebuild(this);
        else DropParked();
    }

    internal void DropParked()
    {
        parkedParts.Clear();
        parkedOn = null;
    }

    /// <summary>
    /// Casts this collider's shape along a direction and fills results with the hits, nearest first.
    /// Returns the number of hits. Colliders of the same body are never reported.
    /// </summary>
    public int Cast(Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        world == null || parts.Count == 0 ? 0 : world.Caster.Cast(this, direction, filter, results, distance, 0);

    /// <summary>True when this collider touches (or overlaps) any collider on the given layers.</summary>
    public bool IsTouchingLayers(LayerMask layers) => world != null && world.Queries.IsTouchingLayers(this, layers);

    public bool IsTouchingLayers() => IsTouchingLayers(LayerMask.AllLayers);

    public bool IsTouching(Collider2D other) => world != null && world.Queries.IsTouching(this, other);

    public bool OverlapPoint(Vector2 point) => world != null && world.Queries.ContainsPoint(this, point);

    protected internal override void OnEnable() => Physics2D.World.Attach(this);

    protected internal override void OnDisable() => world?.Detach(this);

    /// <summary>Whether this collider's object has a component that takes contact or trigger callbacks.</summary>
    internal bool Listens
    {
        get
        {
            var obj = SceneObject;
            if (listenerStamp != obj.Components.Count)
            {
                listenerStamp = obj.Components.Count;
                listens = ContactHooks.AnyListener(obj);
            }
            return listens;
        }
    }

    /// <summary>Whether this collider's own object or its body's object takes contact or trigger callbacks.</summary>
    internal bool ListensWithBody
    {
        get
        {
            if (Listens) return true;
            var rb = AttachedRigidBody;
            if (rb == null || rb.SceneObject == SceneObject) return false;
            var obj = rb.SceneObject;
            if (bodyListenerStamp != obj.Components.Count)
            {
                bodyListenerStamp = obj.Components.Count;
                bodyListens = ContactHooks.AnyListener(obj);
            }
            return bodyListens;
        }
    }

    /// <summary>The contact and trigger callbacks that this collider's object and its body's object override.</summary>
    internal ComponentHooks HooksWithBody
    {
        get
        {
            var rb = AttachedRigidBody;
            var bodyObject = rb == null || rb.SceneObject == SceneObject ? null : rb.SceneObject;
            var stamp = SceneObject.Components.Count * 1024 + (bodyObject?.Components.Count ?? 0);
            if (hooksStamp == stamp) return hooksWithBody;
            hooksStamp = stamp;
            hooksWithBody = HooksOf(SceneObject) | (bodyObject == null ? ComponentHooks.None : HooksOf(bodyObject));
            return hooksWithBody;
        }
    }

    private static ComponentHooks HooksOf(SceneObject obj)
    {
        var hooks = ComponentHooks.None;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++) hooks |= components[i].hooks;
        return hooks;
    }
}
