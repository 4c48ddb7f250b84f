using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The ordinary projectile: launched once by <see cref="Fire"/>, it flies by its mover (<see cref="moveController"/>)
/// and ends on the first thing it hits. Targets on its attack layers take damage through their
/// <see cref="DamageReceiver_Default"/>; a reflecting target sends it back at a quarter of its speed with the
/// other side's layers; walls and water stop it with a surface effect. Spent projectiles go back to the
/// <see cref="BulletPool"/> instead of being removed, so steady fire allocates nothing.
/// </summary>
public class Bullet : Component
{
    // Effect keys and offsets of the impact effects by what was hit.
    private const uint WaterSplashEffect = (uint)CommonEffectType.FallToxicWater;
    private const float WallEffectOffset = 1.4f;
    private const float TargetEffectOffsetMin = 0.8f;
    private const float TargetEffectOffsetMax = 1.2f;
    private static readonly Vector2 ImpactEffectScale = new(3f, 3f);
    /// <summary>A reflected projectile flies back at a quarter of its speed.</summary>
    private const float ReflectSpeedScale = -0.25f;
    /// <summary>Below this speed (units per second) a projectile keeps its rotation.</summary>
    private const float MinTurnSpeed = 1f;
    private const float DegToRad = 0.017453292f;
    private const int HitBufferSize = 4;
    // The flight time is counted in whole physics steps; a time a hair over a whole number stays that number.
    private const float StepRounding = 1e-3f;

    /// <summary>Flight allowance: divided by the speed per step it gives the flight time in seconds.</summary>
    public float bulletLifeTime = 0.45f;
    public bool haveTracer;
    /// <summary>Moves it; the mover on its own object when left unset.</summary>
    public MoveBase? moveController;
    public AudioClip? impactSound;
    public ExplosionEffectType explosionEffectType = ExplosionEffectType.Default;
    public SurfaceHitEffectType surfaceHitEffectType = SurfaceHitEffectType.Def;
    [NonSerialized] public float dmg;
    /// <summary>Distance per physics step before scaling.</summary>
    public float speed = 0.5f;
    /// <summary>Push given to what it hits; set by <see cref="Fire"/>, except for kinds that keep their own.</summary>
    public float impulse;
    [NonSerialized] public LayerMask canAttack;
    /// <summary>Layers it must not damage (the kinds that explode read it) and that place wall effects.</summary>
    public LayerMask cannotAttack = new(1 << GameLayers.Ground);
    /// <summary>Layers that stop it: water and the ground.</summary>
    public LayerMask destroyLayer = new((1 << GameLayers.Water) | (1 << GameLayers.Ground));
    [NonSerialized] public Vector2 direction;
    [NonSerialized] public Vector2 startPosition;
    [NonSerialized] public float sizeX;
    /// <summary>Length of the shot's body in units; 0 measures its picture (a picture with a glow is wider than the shot).</summary>
    public float bodyLength;
    [NonSerialized] public bool hitTarget;

    protected RigidBody2D? rb2d;
    protected Collider2D? c2d;
    private readonly RaycastHit2D[] hitBuffer = new RaycastHit2D[HitBufferSize];
    private int hitCount;
    private int flightStepsLeft;
    private SpriteRenderer? spriteRenderer;
    private Tracer? tracer;
    private BulletSelfDestructorDistance? distanceDestructor;
    private BulletSelfDestructorTimer? timerDestructor;

    // Set by the pool that made it; a projectile cloned elsewhere is removed when spent.
    internal BulletPool? pool;
    internal Template? template;

    public virtual float Impulse { get => impulse; set => impulse = value; }
    /// <summary>The effect its explosion plays, warmed with the level's pools; 0 for a kind that does not explode.</summary>
    public virtual uint BlastEffect => 0;
    public float Speed => speed;
    public SurfaceHitEffectType SurfaceHitEffectType => surfaceHitEffectType;

    protected override void OnCreate()
    {
        // A projectile put together without a mover of its own flies on its body's velocity.
        moveController ??= GetComponent<MoveBase>() ?? SceneObject.AddComponent<MoveByVelocity>();
        distanceDestructor = GetComponent<BulletSelfDestructorDistance>();
        timerDestructor = GetComponent<BulletSelfDestructorTimer>();
    }

    /// <summary>
    /// Launches it along a direction. <paramref name="dmg"/> already carries the owner's damage scale;
    /// <paramref name="cannotAttack"/> is not taken: the projectile keeps its template's.
    /// </summary>
    public virtual void Fire(Vector2 direction, float impulse, LayerMask canAttack, LayerMask cannotAttack,
        float dmg, float speedScale)
    {
        this.direction = direction;
        this.canAttack = canAttack;
        this.dmg = dmg;
        hitTarget = false;
        hitCount = 0;
        rb2d ??= GetComponent<RigidBody2D>();
        c2d ??= GetComponent<Collider2D>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (haveTracer)
        {
            tracer ??= GetComponent<Tracer>();
            tracer?.RenderTracer(direction);
        }
        Impulse = impulse;
        startPosition = Transform.Position2D;
        TurnTo(direction);
        sizeX = HalfLength() * MathF.Abs(Transform.LocalScale.X);
        if (moveController != null) moveController.speedScale = 1f;
        var scaledSpeed = speed * speedScale;
        Move(Mathx.NormalizeOrZero(direction), scaledSpeed);
        // A projectile that does not move gets no time limit: only contacts, the view or a self-destructor end it.
        var flightTime = bulletLifeTime / scaledSpeed;
        flightStepsLeft = flightTime > 0f && float.IsFinite(flightTime)
            ? (int)MathF.Ceiling(flightTime / Time.FixedDeltaTime - StepRounding)
            : int.MaxValue;
    }

    /// <summary>Hands the launch to the mover.</summary>
    public virtual void Move(Vector2 direction, float speed) => moveController?.Move(direction, speed);

    /// <summary>Slows or speeds the flight by a factor (boosters that slow enemies); a negative one sends it back.</summary>
    public void TimeScale(float scale) => moveController?.ApplySpeedScale(scale);

    protected override void OnTriggerEnter(Collider2D other) => HandleBulletCollision(other);

    protected override void OnTriggerStay(Collider2D other) => OnStayInContact(other);

    /// <summary>A projectile that leaves the camera's view is spent.</summary>
    protected override void OnBecameInvisible()
    {
        if (!hitTarget && SceneObject.ActiveInHierarchy) Destroy();
    }

    protected override void OnPhysicsStep()
    {
        if (hitTarget) return;
        if (flightStepsLeft != int.MaxValue) flightStepsLeft--;
        if (flightStepsLeft <= 0)
        {
            Destroy();
            return;
        }
        KeepPointingAlongFlight();
    }

    /// <summary>It points where it flies; a rolling saw turns by its rolling instead.</summary>
    protected virtual bool TurnsWithFlight => true;

    // A falling or deflected projectile keeps pointing where it flies.
    private void KeepPointingAlongFlight()
    {
        if (rb2d == null || !TurnsWithFlight || !Moved()) return;
        var velocity = rb2d.Velocity;
        if (velocity.LengthSquared() <= MinTurnSpeed * MinTurnSpeed) return;
        direction = velocity;
        TurnTo(velocity);
    }

    /// <summary>Another collider entered its trigger.</summary>
    public virtual void HandleBulletCollision(Collider2D collider)
    {
        if (hitTarget || collider.IsTrigger) return;
        if (TryDamage(collider)) Destroy();
        else TryDestroy(collider);
    }

    /// <summary>A wall it sits in ends it at once, moved or not (a projectile born inside a wall).</summary>
    public virtual void OnStayInContact(Collider2D collider)
    {
        if (hitTarget || collider.IsTrigger) return;
        var layer = collider.SceneObject.Layer;
        if (!CheckLayer(layer, destroyLayer)) return;
        PlayHitEffect(layer, 0);
        Destroy();
    }

    public virtual void TryDestroy(Collider2D collider)
    {
        if (collider.IsTrigger) return;
        var layer = collider.SceneObject.Layer;
        if (!CheckLayer(layer, destroyLayer) || !Moved()) return;
        PlayHitEffect(layer, 0);
        Destroy();
    }

    public virtual bool TryDamage(Collider2D collider)
    {
        if (collider.IsTrigger || !CheckLayer(collider.SceneObject.Layer, canAttack)) return false;
        return ApplyDamage(collider);
    }

    /// <summary>Damages what is behind the collider; false when it was not hit (the projectile flies on).</summary>
    public bool ApplyDamage(Collider2D collider)
    {
        var receiver = collider.GetComponent<DamageReceiver_Default>();
        if (receiver == null) return false;
        switch (receiver.ApplyDamage(dmg, GetCollisionForce(collider)))
        {
            case DamageState.Hit:
                PlayHitEffect(collider.SceneObject.Layer, EffectKeys.Randomize(receiver.GetEffectType()));
                return true;
            case DamageState.Reflect:
                Reflect();
                return false;
            default:
                return false;
        }
    }

    /// <summary>Back where it came from, now hurting the side that fired it.</summary>
    public void Reflect()
    {
        TimeScale(ReflectSpeedScale);
        canAttack = canAttack.Contains(GameLayers.Enemy)
            ? new LayerMask(1 << GameLayers.Duck)
            : new LayerMask((1 << GameLayers.Enemy) | (1 << GameLayers.Box));
    }

    public Vector2 GetCollisionForce(Collider2D collider) =>
        Mathx.NormalizeOrZero(collider.Transform.Position2D - Transform.Position2D) * impulse;

    /// <summary>It has left the place it was fired from by more than its half length.</summary>
    public bool Moved() => Vector2.Distance(startPosition, Transform.Position2D) > sizeX;

    public static bool CheckLayer(int collisionLayer, LayerMask layerMask) => layerMask.Contains(collisionLayer);

    /// <summary>Plays the impact effect of what was hit: water splashes, walls and targets show their own.</summary>
    public bool PlayHitEffect(int hitLayer, uint effectKey)
    {
        float offset;
        switch (hitLayer)
        {
            case GameLayers.Water:
                effectKey = WaterSplashEffect;
                offset = WallEffectOffset;
                break;
            case GameLayers.Ground:
                effectKey = (uint)surfaceHitEffectType;
                offset = WallEffectOffset;
                break;
            case GameLayers.Enemy:
            case GameLayers.Box:
                offset = CosmeticRand.Range(TargetEffectOffsetMin, TargetEffectOffsetMax);
                break;
            default:
                return false;
        }
        PlaceEffect(offset, out var position, out var rotation);
        PlayImpactEffect(effectKey, position, false, rotation);
        return true;
    }

    // Head-on hits put the effect off the surface, turned to its normal; others play where the projectile is.
    private void PlaceEffect(float offset, out Vector2 position, out float rotation)
    {
        position = Transform.Position2D;
        rotation = 0f;
        if (!HeadOnHit()) RefreshHitBuffer(cannotAttack | canAttack | (1 << GameLayers.Water));
        if (!HeadOnHit()) return;
        var normal = hitBuffer[0].Normal;
        var angle = Mathx.Angle(normal) - 90f;
        if (MathF.Round(normal.Y, MidpointRounding.ToEven) == 0f) angle += 180f;
        rotation = angle * DegToRad;
        position = hitBuffer[0].Point + normal * offset;
    }

    private bool HeadOnHit()
    {
        if (hitCount == 0) return false;
        var flight = Mathx.NormalizeOrZero(direction);
        return Vector2.DistanceSquared(-hitBuffer[0].Normal, flight) < 1e-4f;
    }

    private void RefreshHitBuffer(int layerMask)
    {
        var flight = Mathx.NormalizeOrZero(direction);
        var position = Transform.Position2D;
        var travelled = Vector2.Distance(startPosition, position);
        hitCount = travelled > 3f * sizeX
            ? Physics2D.RaycastAll(position - flight * sizeX, flight, hitBuffer, 2f * sizeX, layerMask)
            : Physics2D.RaycastAll(position, flight, hitBuffer, sizeX, layerMask);
    }

    /// <summary>Plays an impact effect, unattached and at its own length, and the impact sound if asked.</summary>
    public void PlayImpactEffect(uint effectKey, Vector2 worldPosition, bool playSound, float yRot)
    {
        GameController.Instance?.PlayEffect(effectKey, worldPosition, ImpactEffectScale, yRot: yRot);
        if (playSound) MainAudioManager.PlayAudio(impactSound);
    }


    public virtual void Stop()
    {
        hitTarget = true;
        moveController?.Stop(false);
    }

    /// <summary>Ends the flight: back to the pool, or removed when it came from nowhere.</summary>
    public virtual void Destroy()
    {
        Stop();
        if (pool != null && !pool.IsRemoved) pool.Return(this);
        else SceneObject.Destroy(SceneObject);
    }

    /// <summary>Ends it early as if its time were up.</summary>
    public virtual void Destruct()
    {
        if (!hitTarget) Destroy();
    }

    // Parked: out of the simulation and not drawn, but kept alive so reuse creates no physics body.
    internal void Park()
    {
        // A projectile parked before its first flight (a pool filled at load) finds its parts here.
        rb2d ??= GetComponent<RigidBody2D>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (rb2d != null)
        {
            // A pooled body must not carry the last flight's motion into the next launch.
            rb2d.Velocity = Vector2.Zero;
            rb2d.AngularVelocity = 0f;
            rb2d.Simulated = false;
        }
        if (spriteRenderer != null) spriteRenderer.Enabled = false;
        if (tracer != null) tracer.Hide();
    }

    internal void Unpark(Vector3 position)
    {
        Transform.Position = position;
        Transform.Rotation = Quaternion.Identity;
        if (rb2d != null) rb2d.Simulated = true;
        if (spriteRenderer != null) spriteRenderer.Enabled = true;
        distanceDestructor?.Restart();
        timerDestructor?.Restart();
    }

    private void TurnTo(Vector2 flight)
    {
        if (flight == Vector2.Zero) return;
        Transform.Rotation = Mathx.Euler(0f, 0f, Mathx.Angle(flight) + 180f);
    }

    // Half the drawn length along the flight: the sprite's, or the start size of its particles.
    private float HalfLength()
    {
        if (bodyLength > 0f) return bodyLength * 0.5f;
        if (spriteRenderer?.sprite != null) return spriteRenderer.sprite.WorldSize.X * 0.5f;
        var particles = GetComponent<ParticleEmitter>();
        if (particles == null) return 0f;
        particles.Play();
        return particles.startSize;
    }
}
