using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A circular saw fired as a grenade: the launch sets the saw on its own object loose along the aim, thrown
/// with a force between half and one and a half times the shot's speed, and from then on it rolls and shreds.
/// </summary>
public class CircularSawBullet : Grenade
{
    private const float MinForcePart = 0.5f;
    private const float MaxForcePart = 1.5f;

    private DynamicCircularSaw? ownSaw;

    private DynamicCircularSaw? OwnSaw => ownSaw ??= GetComponent<DynamicCircularSaw>();

    public override void Fire(Vector2 direction, float impulse, LayerMask canAttack, LayerMask cannotAttack, float dmg,
        float speedScale)
    {
        OwnSaw?.Rearm();
        base.Fire(direction, impulse, canAttack, cannotAttack, dmg, speedScale);
    }

    protected override bool TurnsWithFlight => false;

    public override void Move(Vector2 direction, float speed) =>
        OwnSaw?.ReleaseSaw(direction, Rand.Range(MinForcePart * speed, MaxForcePart * speed));
}
