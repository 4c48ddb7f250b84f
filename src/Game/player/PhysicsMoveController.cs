using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Player;

/// <summary>
/// The walking, jumping body of the duck, its vehicle and walking enemies. Walking lasts only while
/// <see cref="Move"/> is called every physics step: each ground contact stops it. In the air the body keeps
/// its horizontal speed and ignores walking input unless the last jump allowed steering.
/// </summary>
public class PhysicsMoveController : PhysicsObject
{
    /// <summary>The time scale of the duck's alternative-fire slow motion.</summary>
    private const float SlowMotionTimeScale = 0.5f;
    /// <summary>Forgiving jumps: a jump still works this long after walking off a ledge, seconds.</summary>
    public const float CoyoteTime = 0.1f;
    /// <summary>Forgiving jumps: a jump pressed this long before landing happens on landing, seconds.</summary>
    public const float JumpBufferTime = 0.1f;
    protected static readonly int WalkingHash = Animator.StringToHash("walking");

    [SerializeField] protected Animator? _animator;
    /// <summary>Walking input is accepted in the air.</summary>
    public bool canTurn;
    /// <summary>A jump is allowed in the air.</summary>
    public bool canPerformDoubleJump;
    [NonSerialized] public readonly List<SceneObject> enteredPlatforms = new(4);
    /// <summary>Coyote time and the jump buffer (the duck's assist option); off keeps the exact jump rules.</summary>
    [NonSerialized] public bool forgivingJumps;
    /// <summary>Told when a buffered jump goes off on landing (the duck sounds it as a jump).</summary>
    [NonSerialized] public Action? bufferedJumped;

    private float airTime;
    private bool jumpedSinceGrounded;
    /// <summary>Seconds since a jump was pressed in the air and put by, or below zero when none waits.</summary>
    private float bufferAge = -1f;
    private float bufferedForce;
    private bool bufferedTurn;

    public Animator? animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>False freezes the body: no gravity, no moves (a wall jump drives it meanwhile).</summary>
    public bool CanMove { get; set; } = true;

    protected override void OnPhysicsStep()
    {
        if (!CanMove) return;
        ComputeVelocity();
        TrackAirTime();
    }

    // Step times add up in floats; a press exactly at the window's end still counts.
    private const float WindowSlack = 1e-4f;

    private void TrackAirTime()
    {
        var dt = Time.DeltaTime;
        if (bufferAge >= 0f && (bufferAge += dt) > JumpBufferTime + WindowSlack) bufferAge = -1f;
        if (!grounded)
        {
            airTime += dt;
            return;
        }
        airTime = 0f;
        jumpedSinceGrounded = false;
        if (bufferAge >= 0f) FireBufferedJump();
    }

    private void FireBufferedJump()
    {
        Launch(bufferedForce, bufferedTurn);
        bufferedJumped?.Invoke();
    }

    /// <summary>Just walked (or was pushed) off a ledge without jumping: forgiving jumps still allow one.</summary>
    public bool InCoyoteTime => forgivingJumps && !grounded && !jumpedSinceGrounded && airTime <= CoyoteTime + WindowSlack;

    public override void Move(Vector2 direction, float speed)
    {
        if (!grounded && !canTurn && !IsSwimming) return;
        moveSpeed = direction.X == 0f ? 0f : MathF.Sign(direction.X) * speed;
        _animator?.SetBool(WalkingHash, true);
    }

    public override void Stop(bool forceStop)
    {
        _animator?.SetBool(WalkingHash, false);
        if (grounded || forceStop || IsSwimming) moveSpeed = 0f;
        if (IsReady) rb2d.Velocity = new Vector2(0f, rb2d.Velocity.Y);
    }

    /// <summary>
    /// Jumps from the ground, from the water's surface, from a jump zone, or (forgiving jumps) just after leaving a ledge; in the air
    /// with forgiving jumps the jump waits for a landing a moment away. True when it jumped now.
    /// </summary>
    public bool JumpUp(float jumpForce, bool canTurn)
    {
        if (grounded || canPerformDoubleJump || IsAtWaterSurface || InCoyoteTime)
        {
            Launch(jumpForce, canTurn);
            return true;
        }
        if (forgivingJumps)
        {
            bufferAge = 0f;
            bufferedForce = jumpForce;
            bufferedTurn = canTurn;
        }
        return false;
    }

    private void Launch(float jumpForce, bool canTurn)
    {
        velocity.Y = jumpForce;
        this.canTurn = canTurn;
        jumpedSinceGrounded = true;
        bufferAge = -1f;
        if (Time.TimeScale == SlowMotionTimeScale && IsReady) rb2d.Velocity *= 2f;
    }

    /// <summary>Cuts a rising jump short; falling is not affected.</summary>
    public void StopJumping()
    {
        if (!grounded && velocity.Y > 0f) velocity.Y = 0f;
    }

    /// <summary>A knock-back: a horizontal velocity that fades by itself (a new one replaces the old).</summary>
    public void ApplyForce(Vector2 direction)
    {
        gotHit = true;
        currentDirection = new Vector3(direction, 0f);
    }

    /// <summary>Launches the body; it may steer in the air until it lands and jumps again.</summary>
    public void JumpPad(Vector2 force)
    {
        canTurn = true;
        jumpedSinceGrounded = true;
        velocity = force;
    }

    public void SetVelocity(Vector2 v) => velocity = v;

    public Vector2 GetVelocity() => velocity;

    public bool GetIsGrounded() => grounded;

    /// <summary>Standing on solid ground, not wading in water.</summary>
    public bool IsGroundedOnGround() => grounded && !didHitWater;

    public void ToggleDoubleJump(bool b) => canPerformDoubleJump = b;

    /// <summary>Starts colliding with a one-way platform the body entered from above.</summary>
    public void AddPlatformMask(SceneObject platform, LayerMask mask)
    {
        if (!enteredPlatforms.Contains(platform)) enteredPlatforms.Add(platform);
        AddMask(mask);
    }

    /// <summary>Forgets a platform; its layers stay in the filter while another platform is still entered.</summary>
    public void RemovePlatformMask(SceneObject platform, LayerMask mask)
    {
        enteredPlatforms.Remove(platform);
        if (enteredPlatforms.Count == 0) contactFilter.SetLayerMask(LayerMaskUpdater.Remove(contactFilter.LayerMask, mask));
    }

    public void AddMask(LayerMask mask) => contactFilter.SetLayerMask(LayerMaskUpdater.Add(contactFilter.LayerMask, mask));
}
