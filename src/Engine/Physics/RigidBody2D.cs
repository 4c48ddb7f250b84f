using System.Numerics;
using Duckstorm.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Vector2 = System.Numerics.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// Puts its object (and the colliders on it and below it) under physics. Dynamic bodies fall and are pushed;
/// kinematic ones move only by code and push dynamic ones; static ones stay. Values set before the body is
/// enabled are kept and applied when it joins the world. Angles are degrees.
/// </summary>
public sealed class RigidBody2D : Component
{
    [SerializeField] private RigidBodyType2D bodyType = RigidBodyType2D.Dynamic;
    [SerializeField] private bool simulated = true;
    [SerializeField] private float gravityScale = 1f;
    [SerializeField] private float mass = 1f;
    [SerializeField] private bool useAutoMass;
    [SerializeField] private float drag;
    [SerializeField] private float angularDrag = 0.05f;
    [SerializeField] private bool fixedRotation;

    private Vector2 velocity;
    private float angularVelocity;
    internal PhysicsBody? body;
    internal PhysicsWorld? world;
    /// <summary>Its body while it is switched off, kept to be switched on again (see <see cref="PhysicsWorld"/>).</summary>
    internal PhysicsBody? parked;

    // Whatever code does to a body, the next step looks at it (a body at rest is otherwise skipped).
    private void Changed()
    {
        if (body != null) world?.Activate(body);
    }

    public RigidBodyType2D BodyType
    {
        get => bodyType;
        set { bodyType = value; if (body != null) body.Body.BodyType = ToAether(value); ApplyMass(); Changed(); }
    }

    /// <summary>Off: the body and its colliders leave the simulation and the queries until switched on again.</summary>
    public bool Simulated
    {
        get => simulated;
        set { simulated = value; if (body != null) body.Body.Enabled = value; Changed(); }
    }

    /// <summary>Multiplies the world gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (body != null) body.Body.IgnoreGravity = value != 1f; Changed(); }
    }

    public float Mass
    {
        get => body != null && bodyType == RigidBodyType2D.Dynamic ? body.Body.Mass : mass;
        set { mass = value; ApplyMass(); }
    }

    /// <summary>On: mass comes from the colliders' density and area.</summary>
    public bool UseAutoMass
    {
        get => useAutoMass;
        set { useAutoMass = value; ApplyMass(); }
    }

    public float Drag
    {
        get => drag;
        set { drag = value; if (body != null) body.Body.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; if (body != null) body.Body.AngularDamping = value; }
    }

    public bool FixedRotation
    {
        get => fixedRotation;
        set { fixedRotation = value; if (body != null) body.Body.FixedRotation = value; }
    }

    public Vector2 Velocity
    {
        get => body != null ? body.Body.LinearVelocity.ToNumerics() : velocity;
        set { velocity = value; if (body != null) body.Body.LinearVelocity = value.ToAether(); Changed(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.Body.AngularVelocity * Mathx.Rad2Deg : angularVelocity;
        set { angularVelocity = value; if (body != null) body.Body.AngularVelocity = value * Mathx.Deg2Rad; Changed(); }
    }

    /// <summary>
    /// The body's position. Setting it moves body and transform at once; the move is drawn smoothly, not as a
    /// jump, because the previous physics pose is kept.
    /// </summary>
    public Vector2 Position
    {
        get => body != null ? body.Body.Position.ToNumerics() : Transform.Position2D;
        set
        {
            if (body == null) { Transform.Position2D = value; return; }
            body.MoveTo(value, body.Body.Rotation);
            Transform.Position2D = value;
            body.MarkSynced();
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => (body != null ? body.Body.Rotation : Pose2D.Angle(Pose2D.WorldAffine(Transform))) * Mathx.Rad2Deg;
        set
        {
            var radians = value * Mathx.Deg2Rad;
            if (body == null) { Transform.Rotation = Pose2D.RotationFor(radians, Transform.IsMirrored); return; }
            body.MoveTo(body.Body.Position.ToNumerics(), radians);
            Transform.Rotation = Pose2D.RotationFor(radians, body.Mirrored);
            body.CurrentAngle = radians;
            body.MarkSynced();
        }
    }

    public bool IsAwake => body != null && body.Body.Awake;

    public void WakeUp()
    {
        if (body != null) body.Body.Awake = true;
        Changed();
    }

    /// <summary>Moves a kinematic body to the point during the next physics step, pushing dynamic bodies on the way.</summary>
    public void MovePosition(Vector2 position)
    {
        if (body == null) { Transform.Position2D = position; return; }
        body.MoveTarget = position;
        Changed();
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null) return;
        if (mode == ForceMode2D.Impulse) body.Body.ApplyLinearImpulse(force.ToAether());
        else body.Body.ApplyForce(force.ToAether());
        Changed();
    }

    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null) return;
        if (mode == ForceMode2D.Impulse) body.Body.ApplyLinearImpulse(force.ToAether(), point.ToAether());
        else body.Body.ApplyForce(force.ToAether(), point.ToAether());
        Changed();
    }

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body == null) return;
        if (mode == ForceMode2D.Impulse) body.Body.ApplyAngularImpulse(torque);
        else body.Body.ApplyTorque(torque);
        Changed();
    }

    /// <summary>Where to draw the body between its last two physics poses (alpha 0 = previous, 1 = latest).</summary>
    public Vector2 InterpolatedPosition(float alpha) => body?.Interpolated(alpha) ?? Transform.Position2D;

    /// <summary>
    /// How far from its last physics pose the body is drawn at this point between two steps. Measured from that
    /// pose and not from the transform: a sleeping body moved by <see cref="Position"/> keeps its old poses, and
    /// is still drawn where it is.
    /// </summary>
    public Vector2 InterpolationOffset(float alpha) => body == null ? Vector2.Zero : body.Interpolated(alpha) - body.Current;

    /// <summary>Casts every collider of this body; results hold one hit per collider met, nearest first.</summary>
    public int Cast(Vector2 direction, ContactFilter2D filter, RaycastHit2D[] results, float distance = float.PositiveInfinity) =>
        body == null ? 0 : Physics2D.World.Caster.CastBody(body, direction, filter, results, distance);

    public bool IsTouchingLayers(LayerMask layers)
    {
        if (body == null) return false;
        for (var i = 0; i < body.Colliders.Count; i++)
            if (body.Colliders[i].IsTouchingLayers(layers)) return true;
        return false;
    }

    protected internal override void OnEnable() => Physics2D.World.AddRigidBody(this);

    protected internal override void OnDisable() => world?.RemoveRigidBody(this);

    internal void Configure(Body b)
    {
        b.BodyType = ToAether(bodyType);
        b.Enabled = simulated;
        b.IgnoreGravity = gravityScale != 1f;
        b.LinearDamping = drag;
        b.AngularDamping = angularDrag;
        b.FixedRotation = fixedRotation;
        b.LinearVelocity = velocity.ToAether();
        b.AngularVelocity = angularVelocity * Mathx.Deg2Rad;
        b.SleepingAllowed = true;
    }

    /// <summary>Sets the chosen mass again after the colliders changed the body's mass data.</summary>
    internal void ApplyMass()
    {
        if (body == null || bodyType != RigidBodyType2D.Dynamic) return;
        var b = body.Body;
        b.ResetMassData();
        if (!useAutoMass && mass > 0f) b.Mass = mass;
    }

    internal void KeepVelocity()
    {
        if (body == null) return;
        velocity = body.Body.LinearVelocity.ToNumerics();
        angularVelocity = body.Body.AngularVelocity * Mathx.Rad2Deg;
    }

    private static ABodyType ToAether(RigidBodyType2D type) => type switch
    {
        RigidBodyType2D.Kinematic => ABodyType.Kinematic,
        RigidBodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
