using System.Numerics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>A damage receiver that only counts what it was given.</summary>
public sealed class HitProbe : DamageReceiver_Default
{
    public float Damage;
    public int Hits;
    public Vector2 LastForce;

    public override DamageState ApplyDamage(float damage, Vector2 force)
    {
        Damage += damage;
        Hits++;
        LastForce = force;
        return DamageState.Hit;
    }
}
