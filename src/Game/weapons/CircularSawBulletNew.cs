using System.Numerics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A saw launched low along the ground: its <see cref="saw"/> is set loose toward the aim's side, only slightly
/// upward, with the shot's speed as its force. Stopping does not stop it: the saw rolls on through what it hits.
/// </summary>
public class CircularSawBulletNew : Grenade
{
    /// <summary>The launch rises this much per unit along the ground.</summary>
    private const float LaunchRise = 0.25f;

    public DynamicCircularSaw? saw;

    public override void Fire(Vector2 direction, float impulse, LayerMask canAttack, LayerMask cannotAttack, float dmg,
        float speedScale)
    {
        saw?.Rearm();
        base.Fire(direction, impulse, canAttack, cannotAttack, dmg, speedScale);
    }

    protected override bool TurnsWithFlight => false;

    public override void Move(Vector2 direction, float speed) => saw?.ReleaseSaw(new Vector2(direction.X, LaunchRise), speed);

    public override void Stop()
    {
    }

    /// <summary>Ending it is final, though a hit does not stop it.</summary>
    public override void Destroy()
    {
        hitTarget = true;
        base.Destroy();
    }
}
