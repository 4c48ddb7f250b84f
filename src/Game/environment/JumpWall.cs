using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A jump zone on a wall: a duck inside a ready zone may jump in the air. Its first jump there starts the
/// zone's cooldown, during which the zone's picture brightens back from <see cref="inactiveColor"/>; a duck
/// that entered while it cooled down gets nothing until it leaves and comes back. A zone with a landing point
/// offers a wall jump as well.
/// </summary>
public class JumpWall : Component
{
    private const uint JumpEffect = (uint)CommonEffectType.FallGround;
    private const float ShakeTime = 0.15f;
    private const float ShakeReach = 0.55f;

    public float jumpWallCooldown = 1.5f;
    public Color inactiveColor = new(0.45f, 0.45f, 0.5f, 1f);
    public SpriteRenderer? spriteRenderer;
    /// <summary>The picture's node that shakes when the duck kicks off the wall.</summary>
    public Transform? body;
    /// <summary>The kick off the wall (an air jump has no jump sound of its own).</summary>
    public AudioClip? kickSound;
    /// <summary>With a landing point, a duck that comes in through the air clings to the wall and a jump takes it there.</summary>
    public Transform? wallJumpTarget;

    [NonSerialized] public bool onCooldown;
    private PhysicsMoveController? pmc;
    private Duck? duck;
    private Duck.OnJumpDelegate? startCooldown;
    private float cooldownElapsed;
    private readonly PlatformShake shaker = new();

    protected override void OnCreate()
    {
        startCooldown = StartJumpZoneCooldown;
        spriteRenderer ??= GetComponentInChildren<SpriteRenderer>();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (onCooldown || other.IsTrigger || pmc != null) return;
        var entering = other.GetComponentInParent<PhysicsMoveController>();
        if (entering == null) return;
        pmc = entering;
        duck = entering.GetComponent<Duck>();
        if (duck != null) duck.OnJump += startCooldown!;
        pmc.canPerformDoubleJump = true;
        if (wallJumpTarget != null && !pmc.grounded) pmc.GetComponent<JumperFromWall>()?.WaitForJumpTo(wallJumpTarget.Position2D);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (pmc == null || other.IsTrigger || other.GetComponentInParent<PhysicsMoveController>() != pmc) return;
        Unsubscribe();
        pmc.canPerformDoubleJump = false;
        pmc = null;
    }

    private void Unsubscribe()
    {
        if (duck != null) duck.OnJump -= startCooldown!;
        duck = null;
    }

    private void StartJumpZoneCooldown()
    {
        if (pmc != null)
        {
            var at = pmc.Transform.Position2D;
            GameController.Instance?.PlayEffect(JumpEffect, at, System.Numerics.Vector2.One);
            // The wall gives under the kick: away from the duck and down.
            var x = Transform.Position.X - at.X;
            MainAudioManager.PlayAudio(kickSound);
            if (body != null) shaker.ShakeObject(this, body, ShakeTime, new System.Numerics.Vector2(x * ShakeReach, -ShakeReach), null);
        }
        Unsubscribe();
        onCooldown = true;
        cooldownElapsed = 0f;
        if (spriteRenderer != null) spriteRenderer.color = inactiveColor;
    }

    protected override void OnPhysicsStep()
    {
        if (!onCooldown) return;
        if (cooldownElapsed >= jumpWallCooldown)
        {
            onCooldown = false;
            if (spriteRenderer != null) spriteRenderer.color = Color.White;
            return;
        }
        if (spriteRenderer != null) spriteRenderer.color = Color.Lerp(inactiveColor, Color.White, cooldownElapsed / jumpWallCooldown);
        cooldownElapsed += Time.DeltaTime;
    }
}
