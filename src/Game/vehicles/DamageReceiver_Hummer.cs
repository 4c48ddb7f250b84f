using System.Numerics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Vehicles;

/// <summary>The receiver on a vehicle's body: every hit goes to the vehicle, which hands it to its driver.</summary>
public sealed class DamageReceiver_Hummer : Combat.DamageReceiver_Default
{
    public override DamageState ApplyDamage(float damage, Vector2 force) => Hit(damage);

    public override DamageState ApplyDamageIgnoreShield(float damage, Vector2 force) => Hit(damage);

    private DamageState Hit(float damage) =>
        Enabled && GetComponentInParent<Vehicle>(true) is { } vehicle ? vehicle.ApplyDamage(damage) : DamageState.NotHit;
}
