/*
 * Fires the whole ring inside one trigger call, turning a single direction after each bullet and
 * handing it to the inherited Shoot.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>A ring of <c>amountToShoot</c> bullets at once, 360/n whole degrees apart from the start direction.</summary>
public class BossShootRoundByTrigger : BossShootByTrigger
{
    private const int FullTurn = 360;

    public Vector2 shootStartDir = Vector2.UnitX;
    public Transform? bulletSpawnPlace;

    public override void OnTrigger(AIBehaviors fsm)
    {
        ChangeAnimation(fsm);
        Log.Info($"BOSS {Name} attacks once in combat");
        // Also keeps the division below from dividing by zero.
        if (amountToShoot <= 0) return;
        // Integer division drops the remainder: 7 bullets give 51, leaving a last gap of 54
        // degrees; above 360 bullets the angle is 0.
        var angle = FullTurn / amountToShoot;
        var place = (bulletSpawnPlace ?? fsm.aiTransform ?? Transform).Position2D;
        var direction = shootStartDir;
        for (var i = 0; i < amountToShoot; i++)
        {
            Shoot(direction, place);
            direction = Constants.RotateVector2(direction, angle);
            Log.Info($"shoot dir: {direction}");
        }
    }
}
