using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Player;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A springboard: the hummer that drives onto it is thrown towards the landing point of the <see cref="JumpPad"/>
/// beside it; a walker is thrown up at <c>ySpeed</c> on the arc that comes down on that point (or, with no
/// landing point, at <c>xSpeed</c> sideways), and cannot steer until it lands.
/// </summary>
public class Springboard : HummerMovementInfluencer
{
    public AudioClip? launchSound;
    private JumpPad? pad;

    protected override void OnStart() => pad = GetComponent<JumpPad>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.IsTrigger) return;
        var pmc = other.GetComponentInParent<PhysicsMoveController>();
        if (pmc == null) return;
        MainAudioManager.PlayAudio(launchSound);
        if (pmc is VehicleMoveController vehicle && pad?.targetPoint != null) vehicle.TramplinJump(pad.targetPoint);
        else Throw(pmc);
    }

    public void Throw(PhysicsMoveController pmc)
    {
        var v = pad == null ? new Vector2(xSpeed, ySpeed) : ArcTo(pmc, pad.TargetPoint);
        pmc.JumpPad(v);
        // A throw, not a jump: no steering on the way, or walking input would cut the arc short.
        pmc.canTurn = false;
        pmc.MoveSpeed = v.X;
    }

    // Up at ySpeed, and sideways just fast enough to come down on the point at the body's own gravity.
    private Vector2 ArcTo(PhysicsMoveController pmc, Vector2 target)
    {
        var to = target - pmc.Transform.Position2D;
        var g = -pmc.gravityModifier * Physics2D.Gravity.Y;
        var rise = ySpeed * ySpeed - 2f * g * to.Y;
        if (g <= 0f || rise < 0f) return new Vector2(xSpeed, ySpeed);
        var time = (ySpeed + MathF.Sqrt(rise)) / g;
        return new Vector2(to.X / time, ySpeed);
    }
}
