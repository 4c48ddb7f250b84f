using System.Numerics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Debug;

/// <summary>The duck of the stress scene: every enemy's target, it takes every hit and never dies.</summary>
public class StressTarget : Player.Player
{
    public int hits;

    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        hits++;
        return DamageState.Hit;
    }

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
