using System.Runtime.CompilerServices;
using System.Numerics;
using Duckstorm.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Duckstorm.Engine.Physics;

/// <summary>
/// A body in the physics world and the transform it follows: a <see cref="RigidBody2D"/>'s, or the hidden
/// static body of a collider that has none. Keeps the last two simulated poses for drawing in between.
/// It watches its transform and its colliders' transforms: a move puts it on the world's list of bodies the
/// step looks at, so a body at rest costs the step nothing.
/// </summary>
internal sealed class PhysicsBody : ITransformWatcher
{
    public readonly Body Body;
    public readonly Transform Transform;
    public readonly RigidBody2D? RigidBody;
    public readonly List<Collider2D> Colliders = new(1);
    /// <summary>Colliders prepared for it while parked (<see cref="PhysicsWorld.Prepare"/>): its list has room for them.</summary>
    internal int PreparedColliders;
    public int SyncedVersion = -1;
    public Vector2 Previous;
    public Vector2 Current;
    public float CurrentAngle;
    public bool Mirrored;
    public Vector2? MoveTarget;
    public nkast.Aether.Physics2D.Common.Vector2 VelocityBeforeMove;
    public int Index = -1;
    /// <summary>On the world's list of bodies the step looks at (moving, awake, or changed by code).</summary>
    public bool InActiveList;
    /// <summary>One of its colliders takes contact callbacks (as of the last time the world looked).</summary>
    public bool Listens;
    /// <summary>Half the smallest side of its shapes; negative until measured again after its shapes changed.</summary>
    public float MinExtent = -1f;
    /// <summary>How far its shapes reach from its centre of mass.</summary>
    public float MaxExtent;
    /// <summary>The last step it started lying on the ground, slow (see <see cref="ContinuousCollision"/>).</summary>
    public int OnGroundStep;
    private readonly PhysicsWorld world;

    public PhysicsBody(PhysicsWorld world, Body body, Transform transform, RigidBody2D? rigidBody)
    {
        this.world = world;
        Body = body;
        Transform = transform;
        RigidBody = rigidBody;
        body.Tag = this;
    }

    public void TransformChanged() => world.Activate(this);

    /// <summary>The world it was made for.</summary>
    public PhysicsWorld Owner => world;

    /// <summary>Back to a new body's bookkeeping, before a parked body joins the world again.</summary>
    public void Reset()
    {
        SyncedVersion = -1;
        Previous = Current = Vector2.Zero;
        CurrentAngle = 0f;
        Mirrored = false;
        MoveTarget = null;
        VelocityBeforeMove = default;
        Listens = false;
        MinExtent = -1f;
        MaxExtent = 0f;
        OnGroundStep = 0;
    }

    public bool IsStatic => Body.BodyType == BodyType.Static;

    /// <summary>Puts the body where its transform is, with no in-between pose to draw.</summary>
    public void Teleport()
    {
        var affine = Pose2D.WorldAffine(Transform);
        var position = new Vector2(affine.M31, affine.M32);
        var angle = Pose2D.Angle(affine);
        Mirrored = Pose2D.IsMirrored(affine);
        MoveTo(position, angle);
        Previous = Current = position;
        CurrentAngle = angle;
        SyncedVersion = Transform.Version;
    }

    /// <summary>
    /// Moves the body at once. The broad phase follows at once too, so queries see the new place; new contacts
    /// wait for the step instead of being searched on every move.
    /// </summary>
    public void MoveTo(Vector2 position, float angle)
    {
        var p = position.ToAether();
        Body.SetTransformIgnoreContacts(ref p, angle);
    }

    /// <summary>Maps world points into this body's frame as it stands now.</summary>
    public Matrix3x2 WorldToBody() => Pose2D.WorldToBody(Body.Position.ToNumerics(), Body.Rotation);

    /// <summary>Copies the simulated pose to the transform, when it changed.</summary>
    [MethodImpl(HotPath.Options)]
    public void WriteBack()
    {
        var position = Body.Position.ToNumerics();
        var angle = Body.Rotation;
        var moved = position != Current;
        var turned = angle != CurrentAngle && !Body.FixedRotation;
        if (turned) Transform.Rotation = Pose2D.RotationFor(angle, Mirrored);
        if (moved) Transform.Position2D = position;
        Current = position;
        CurrentAngle = angle;
        if (moved || turned) MarkSynced();
    }

    /// <summary>The transform now shows the body's pose: nothing to teleport, no shape to rebuild.</summary>
    public void MarkSynced()
    {
        SyncedVersion = Transform.Version;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.Transform == Transform) c.syncedVersion = Transform.Version;
        }
    }

    [MethodImpl(HotPath.VectorMaths)]
    public Vector2 Interpolated(float alpha) => Vector2.Lerp(Previous, Current, Math.Clamp(alpha, 0f, 1f));
}
