/*
 * Gives enemies a player to find and hit without a real duck's behaviour. Both damage methods end
 * in one counter, and the other overrides do nothing or return null.
 */
using System.Numerics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Enemies;

/// <summary>A stand-in for the duck: the player's transform enemies look for, counting the hits it takes.</summary>
public class TargetDuck : Duckstorm.Game.Player.Player
{
    public int Hits;

    /// <summary>
    /// Takes no health and ignores the force, so the duck survives any number of hits and stays
    /// where the test put it.
    /// </summary>
    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        Hits++;
        return DamageState.Hit;
    }

    /// <summary>
    /// Forwards to ApplyDamage, so a hit that ignores shields is counted once, in the same counter.
    /// </summary>
    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force) => ApplyDamage(dmg, force);

    public override void Die()
    {
    }

    public override IDuckUI? GetUIController() => null;

    public override void InitWeapon()
    {
    }

    public override void Jump(bool canTurn)
    {
    }

    public override void PlayWalkEffect()
    {
    }

    public override void DropEmptyWeapon()
    {
    }
}
