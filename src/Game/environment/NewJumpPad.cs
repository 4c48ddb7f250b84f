using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A jump pad: a walker that steps on it is launched along the pad's up axis (straight up with
/// <see cref="pushUpwards"/>) at <see cref="jumpForce"/> units per second and may steer until it lands.
/// </summary>
public class NewJumpPad : Component
{
    private const uint LaunchEffect = (uint)CommonEffectType.FallGround;
    private const float ShakeTime = 0.15f;
    private static readonly Vector2 ShakeDip = new(0f, -0.15f);

    public bool pushUpwards = true;
    public float jumpForce = 25f;
    /// <summary>The pad's picture node, which dips under the launch.</summary>
    public Transform? body;
    public AudioClip? launchSound;
    private readonly PlatformShake shaker = new();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.IsTrigger) return;
        var pmc = other.GetComponentInParent<PhysicsMoveController>();
        if (pmc == null) return;
        Launch(pmc);
        GameController.Instance?.PlayEffect(LaunchEffect, pmc.Transform.Position2D, Vector2.One);
        if (body != null) shaker.ShakeObject(this, body, ShakeTime, ShakeDip, null);
        MainAudioManager.PlayAudio(launchSound);
    }

    /// <summary>The launch: upward speed set, a sideways part (a tilted pad) given as a fading push.</summary>
    public void Launch(PhysicsMoveController pmc)
    {
        var force = LaunchVelocity;
        pmc.JumpPad(new Vector2(0f, force.Y));
        if (MathF.Abs(force.X) > 0.001f) pmc.ApplyForce(new Vector2(force.X, 0f));
    }

    public Vector2 LaunchVelocity
    {
        get
        {
            if (pushUpwards) return new Vector2(0f, jumpForce);
            var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
            return new Vector2(up.X, up.Y) * jumpForce;
        }
    }
}
