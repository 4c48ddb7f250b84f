using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Player;

/// <summary>
/// A kinematic platformer body. Every physics step it adds gravity, walks along the ground's slope, casts its
/// collider along the horizontal and then the vertical part of the move, stops a thin skin short of obstacles,
/// takes away the velocity that points into what it met, and finds out whether it stands on ground. The
/// rigid body only carries the resulting position.
/// </summary>
public abstract class PhysicsObject : MoveExplicitlyByX
{
    public const float minMoveDistance = 0.001f;
    public const float shellRadius = 0.009f;
    private const int HitBufferSize = 16;
    private const float DefaultGravityModifier = 5f;
    private const uint FallGroundEffect = (uint)CommonEffectType.FallGround;
    /// <summary>A vertical move per step steeper than this when touching down is a landing worth dust.</summary>
    private const float HardLandingMove = -0.1f;
    private const float LandingEffectDepth = 0.9f;
    /// <summary>A knock-back this slow is over (exponential decay alone never reaches zero).</summary>
    private const float KnockBackEndSpeed = 0.05f;

    /// <summary>Water lifts a fully sunk body this many times its weight: it floats half under the surface.</summary>
    private const float BuoyancyRatio = 2f;
    /// <summary>How fast water slows a body's vertical motion, per second (a jump out of it is not slowed).</summary>
    private const float WaterDrag = 12f;
    /// <summary>Rising faster than this in water is a jump leaving it: the water no longer holds it back.</summary>
    private const float MaxSwimRise = 5f;
    /// <summary>Swimming speed as a share of walking speed.</summary>
    public const float SwimSpeedScale = 0.8f;
    /// <summary>A body off the bottom at least this much under water swims (shallower it wades).</summary>
    public const float SwimSubmersion = 0.3f;
    /// <summary>A swimmer at most this much under water is at the surface and may jump out.</summary>
    public const float SurfaceSubmersion = 0.8f;

    /// <summary>A swimmer pushing against a bank this much higher than its feet climbs out onto it.</summary>
    private const float WaterClimbHeight = 0.7f;

    /// <summary>Lowest normal y of a surface that counts as ground: 0.65 takes slopes up to about 49°.</summary>
    public float minGroundNormalY = 0.65f;
    public float gravityModifier = DefaultGravityModifier;
    /// <summary>What the body collides with; the ground and boxes by default.</summary>
    public LayerMask obstacleLayerMask = (1 << GameLayers.Box) | (1 << GameLayers.Ground);

    [NonSerialized] public Vector2 groundNormal;
    /// <summary>What the body last stood on (its footsteps sound after it), or null.</summary>
    [NonSerialized] public Collider2D? groundCollider;
    [NonSerialized] public bool grounded;
    [NonSerialized] public bool groundedBuffer;
    [NonSerialized] public Vector2 velocity;
    [NonSerialized] public bool gotHit;
    [NonSerialized] public bool initedGround;
    [NonSerialized] public bool didHitWater;
    /// <summary>The share of the body's height under the water's surface, from 0 to 1 (0 out of water).</summary>
    [NonSerialized] public float submersion;

    protected RigidBody2D rb2d = null!;
    protected Collider2D c2d = null!;
    protected ContactFilter2D contactFilter;
    protected readonly RaycastHit2D[] hitBuffer = new RaycastHit2D[HitBufferSize];
    protected Vector2 moveAlongGround;
    protected Vector2 deltaPosition;
    protected Vector2 move;
    protected float moveSpeed;

    private float gravityModifierBeforeOff = DefaultGravityModifier;
    private float stepWalkSpeed;
    private int waterLayer = -1;
    private int groundLayer = -1;
    private int waterOverlaps;
    private float waterSurfaceY;
    private bool walkedIntoGround;
    private bool foundBelow;
    private bool blockedSideways;
    private bool swimming;
    /// <summary>A moving platform carried the body in the last step, at this velocity.</summary>
    private bool carried;
    private Vector2 carrierVelocity;
    /// <summary>
    /// Sideways speed kept in the air over the walking speed: a moving platform's that the body jumped or walked off,
    /// or a throw's (a springboard's forward push). A landing, a wall or the water ends it.
    /// </summary>
    private float airCarryX;

    /// <summary>Horizontal walking speed, units per second.</summary>
    public float MoveSpeed
    {
        get => moveSpeed;
        set => moveSpeed = value;
    }

    /// <summary>False while the body is missing its rigid body or collider (it then stays where it is).</summary>
    public bool IsReady { get; private set; }

    protected override void OnCreate()
    {
        var rb = GetComponent<RigidBody2D>();
        var collider = SolidCollider();
        waterLayer = LayerMask.NameToLayer("Water");
        groundLayer = LayerMask.NameToLayer("Ground");
        contactFilter.SetLayerMask(obstacleLayerMask);
        if (rb == null || collider == null)
        {
            Log.Error("{0}: a physics body needs a RigidBody2D and a solid Collider2D on its object; it will not move", Name);
            return;
        }
        rb2d = rb;
        c2d = collider;
        // Gravity and contacts are this component's work; the simulation must not add its own.
        rb2d.BodyType = RigidBodyType2D.Kinematic;
        IsReady = true;
    }

    private static readonly List<Collider2D> ColliderScratch = new(4);

    // The body's own solid collider is the one cast along moves; a pick-up trigger beside it is not.
    private Collider2D? SolidCollider()
    {
        GetComponents(ColliderScratch);
        Collider2D? found = null;
        foreach (var c in ColliderScratch)
            if (!c.IsTrigger) { found = c; break; }
        ColliderScratch.Clear();
        return found;
    }

    protected override void OnDisable()
    {
        waterOverlaps = 0;
        didHitWater = false;
        submersion = 0f;
        swimming = false;
        carried = false;
        airCarryX = 0f;
    }

    protected override void OnPhysicsStep() => ComputeVelocity();

    /// <summary>One step of the body: gravity, walking, the two cast moves, knock-back decay, landing.</summary>
    protected void ComputeVelocity()
    {
        if (!IsReady) return;
        FollowTransform();
        var dt = Time.DeltaTime;
        groundedBuffer = grounded;
        velocity += gravityModifier * Physics2D.Gravity * dt;
        Float(dt);
        grounded = false;
        stepWalkSpeed = moveSpeed;
        walkedIntoGround = false;
        foundBelow = false;
        blockedSideways = false;
        velocity.X = currentDirection.X + moveSpeed * speedScale * (IsSwimming ? SwimSpeedScale : 1f) + airCarryX;
        deltaPosition = velocity * dt;
        moveAlongGround = GroundTangent();
        Movement(moveAlongGround * deltaPosition.X, false);
        if (blockedSideways && IsSwimming) ClimbOutOfWater(MathF.Sign(deltaPosition.X));
        Movement(Vector2.UnitY * deltaPosition.Y, true);
        if (groundedBuffer && !grounded && velocity.Y <= 0f) StickToGround(MathF.Abs(deltaPosition.X));
        DecayKnockBack(dt);
        KeepCarrierSpeed();
        if (grounded && !groundedBuffer) Landed();
    }

    /// <summary>
    /// A moving platform moved the body with itself after the physics step (see PlatformMove): it keeps
    /// standing where it stood on it, and if it jumps or walks off it leaves at the platform's speed.
    /// </summary>
    public void Carry(Vector2 delta, float dt)
    {
        if (!IsReady) return;
        // A wall or a ceiling in the way holds the body back (the platform then slides on under it); going down,
        // the platform is what lies below.
        rb2d.Position += Unblocked(new Vector2(delta.X, 0f));
        rb2d.Position += delta.Y > 0f ? Unblocked(new Vector2(0f, delta.Y)) : new Vector2(0f, delta.Y);
        carried = true;
        carrierVelocity = dt > 0f ? delta / dt : Vector2.Zero;
    }

    /// <summary>Throws the body sideways: the speed lasts, on top of its walking, until it lands or meets a wall.</summary>
    public void ThrowSideways(float speedX) => airCarryX = speedX;

    private Vector2 Unblocked(Vector2 step)
    {
        var distance = step.Length();
        if (distance <= 0f) return Vector2.Zero;
        var count = c2d.Cast(step, contactFilter, hitBuffer, distance + shellRadius);
        for (var i = 0; i < count; i++) distance = MathF.Min(distance, hitBuffer[i].Distance - shellRadius);
        return step / step.Length() * MathF.Max(0f, distance);
    }

    // Leaving a carrier the body takes its speed along (sideways until it lands or meets a wall, upward or
    // downward at once); a landing, a wall or the water ends what it took.
    private void KeepCarrierSpeed()
    {
        if (carried && !grounded)
        {
            airCarryX = carrierVelocity.X;
            velocity.Y += carrierVelocity.Y;
        }
        carried = false;
        if (grounded || blockedSideways || IsSwimming) airCarryX = 0f;
    }

    // Water pushes up by the share of the body under its surface and damps vertical motion, so a sunk body
    // rises and settles floating; a body standing where the water is shallow keeps its footing.
    private void Float(float dt)
    {
        submersion = didHitWater ? Submersion() : 0f;
        swimming = submersion >= SwimSubmersion && !grounded;
        if (submersion <= 0f) return;
        velocity -= gravityModifier * Physics2D.Gravity * (dt * submersion * BuoyancyRatio);
        if (velocity.Y <= MaxSwimRise) velocity.Y -= velocity.Y * MathF.Min(1f, WaterDrag * dt);
    }

    private float Submersion()
    {
        var bounds = c2d.Bounds;
        var height = bounds.Max.Y - bounds.Min.Y;
        return height <= 0f ? 0f : Math.Clamp((waterSurfaceY - bounds.Min.Y) / height, 0f, 1f);
    }

    /// <summary>Deep enough in water to swim: slower, and held up by the water rather than by the bottom.</summary>
    public bool IsSwimming => swimming;

    /// <summary>Swimming at the surface: a jump from here leaves the water.</summary>
    public bool IsAtWaterSurface => IsSwimming && submersion <= SurfaceSubmersion;

    // A swimmer walking into the bank lifts itself over its edge when there is room above and beyond it;
    // without this a pool filled to the brim would be a trap for anyone who does not jump.
    private void ClimbOutOfWater(float side)
    {
        if (side == 0f || c2d.Cast(Vector2.UnitY, contactFilter, hitBuffer, WaterClimbHeight + shellRadius) > 0) return;
        var lift = new Vector2(0f, WaterClimbHeight);
        rb2d.Position += lift;
        if (c2d.Cast(new Vector2(side, 0f), contactFilter, hitBuffer, 2f * shellRadius + minMoveDistance) > 0)
        {
            rb2d.Position -= lift;
            return;
        }
        rb2d.Position += new Vector2(side * 2f * shellRadius, 0f);
        if (velocity.Y < 0f) velocity.Y = 0f;
    }

    // Code that placed the object (a checkpoint restore, a moving platform carrying its rider) moved the
    // transform; the body must start from there, or this step's moves would put it back.
    private void FollowTransform()
    {
        var placed = Transform.Position2D;
        if (placed != rb2d.Position) rb2d.Position = placed;
    }

    // On the ground the walk follows the slope; in the air (or before the first landing) it is level, so a
    // jump from a slope does not keep climbing along it.
    private Vector2 GroundTangent() =>
        groundedBuffer && groundNormal != Vector2.Zero ? new Vector2(groundNormal.Y, -groundNormal.X) : Vector2.UnitX;

    protected void Movement(Vector2 moveStep, bool yMovement)
    {
        move = moveStep;
        var distance = moveStep.Length();
        if (distance <= minMoveDistance) return;
        var count = c2d.Cast(moveStep, contactFilter, hitBuffer, distance + shellRadius);
        for (var i = 0; i < count; i++)
        {
            var normal = hitBuffer[i].Normal;
            if (normal.Y >= minGroundNormalY)
            {
                moveSpeed = 0f;
                grounded = true;
                groundCollider = hitBuffer[i].Collider;
                TakeGroundNormal(normal, yMovement);
                normal.X = 0f;
            }
            else if (!yMovement) blockedSideways = true;
            var projection = Vector2.Dot(velocity, normal);
            if (projection < 0f) velocity -= projection * normal;
            distance = MathF.Min(distance, hitBuffer[i].Distance - shellRadius);
        }
        rb2d.Position += moveStep / moveStep.Length() * distance;
    }

    // Walking over a crest or onto a downward slope the level step leaves the surface a little way below;
    // a body that stood on ground and is not rising follows it down instead of flying off and bouncing.
    // It reaches as far as the steepest ground could drop over the step's horizontal travel.
    private void StickToGround(float travelledX)
    {
        var steepest = MathF.Sqrt(MathF.Max(0f, 1f - minGroundNormalY * minGroundNormalY)) / minGroundNormalY;
        var reach = travelledX * steepest + shellRadius;
        var count = c2d.Cast(-Vector2.UnitY, contactFilter, hitBuffer, reach + shellRadius);
        if (count == 0 || hitBuffer[0].Normal.Y < minGroundNormalY) return;
        var normal = hitBuffer[0].Normal;
        rb2d.Position += new Vector2(0f, -MathF.Max(0f, hitBuffer[0].Distance - shellRadius));
        moveSpeed = 0f;
        grounded = true;
        groundNormal = normal;
        groundCollider = hitBuffer[0].Collider;
        var projection = velocity.Y * normal.Y;
        if (projection < 0f) velocity.Y -= projection * normal.Y;
    }

    // Ground met by either part of the move is what the next step walks along, and it only takes away falling
    // speed, so a slope met while walking never turns walking speed into a hop. A slope walked into wins over
    // the floor found below in the same step (or the walker would stop at every slope's foot); among the
    // surfaces below, the flattest.
    private void TakeGroundNormal(Vector2 normal, bool yMovement)
    {
        if (!yMovement)
        {
            groundNormal = normal;
            walkedIntoGround = true;
        }
        else if (!walkedIntoGround && (!foundBelow || normal.Y > groundNormal.Y))
        {
            groundNormal = normal;
            foundBelow = true;
        }
    }

    // The knock-back fades by the step-time fraction each step and ends when it turns round, when the
    // walking speed asked for in this step outruns it, or when it has all but died away.
    private void DecayKnockBack(float dt)
    {
        if (!gotHit || currentDirection.X == 0f) return;
        var before = currentDirection.X;
        currentDirection.X -= currentDirection.X * dt;
        var after = currentDirection.X;
        var turned = before >= 0f != after >= 0f;
        if (turned || MathF.Abs(stepWalkSpeed) > MathF.Abs(after) || MathF.Abs(after) < KnockBackEndSpeed)
        {
            gotHit = false;
            currentDirection.X = 0f;
        }
    }

    private void Landed()
    {
        if (move.Y < HardLandingMove && initedGround && !didHitWater)
        {
            var p = Transform.Position;
            var scale = Transform.LocalScale;
            var feetDepth = p.Y - c2d.Bounds.Min.Y;
            GameController.Instance?.PlayEffect(FallGroundEffect, new Vector2(p.X, p.Y - LandingEffectDepth * feetDepth),
                new Vector2(scale.X, scale.Y));
            Sounds?.PlayLand();
        }
        initedGround = true;
    }

    private static IMoverSounds? Sounds => LevelHooks.Audio as IMoverSounds;

    // Water is counted, not flagged, so walking from one water box into the next keeps the body in water.
    protected override void OnTriggerEnter(Collider2D other)
    {
        var layer = other.SceneObject.Layer;
        if (layer == waterLayer)
        {
            var top = other.Bounds.Max.Y;
            if (waterOverlaps++ == 0)
            {
                Sounds?.PlayLandSplash();
                waterSurfaceY = top;
            }
            else waterSurfaceY = MathF.Max(waterSurfaceY, top);
            didHitWater = true;
        }
        // Only a ground trigger counts: the body's own trigger parts (sight, pick-up zones) brushing solid ground
        // are no landing, nor is a body that starts out inside one.
        else if (layer == groundLayer && other.IsTrigger && !didHitWater && initedGround) Sounds?.PlayLand();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.SceneObject.Layer != waterLayer || waterOverlaps == 0) return;
        didHitWater = --waterOverlaps > 0;
        if (didHitWater) return;
        submersion = 0f;
        swimming = false;
    }

    /// <summary>Gravity off (floating), or back to the value it had before it was turned off.</summary>
    public void TurnOffGravity(bool b)
    {
        if (b)
        {
            if (gravityModifier != 0f) gravityModifierBeforeOff = gravityModifier;
            gravityModifier = 0f;
        }
        else if (gravityModifier == 0f) gravityModifier = gravityModifierBeforeOff;
    }

    /// <summary>The bottom of the body's collider in world y.</summary>
    public float GetColliderLowestPoint() => IsReady ? c2d.Bounds.Min.Y : Transform.Position.Y;
}
