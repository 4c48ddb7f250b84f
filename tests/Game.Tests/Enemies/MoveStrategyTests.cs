using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Tests.Enemies;

/// <summary>An enemy too close backs off facing the duck; patrol pauses hold the body; a quick return to the strategy leaves no stray routine.</summary>
public class MoveStrategyTests : EnemyFixture
{
    [Fact]
    public void A_runner_started_close_to_the_duck_backs_away_facing_it_and_keeps_shooting()
    {
        // The runner keeps 6 ± 1.5 units (by x): at 2 units it retreats.
        var enemy = Spawn("Enemy_Runner", new Vector2(0f, 0.05f));
        var probe = new SceneObject("Probe");
        probe.Transform.SetParent(enemy.hand!, false);
        var weapon = probe.AddComponent<ProbeWeapon>();
        enemy.stage.weapon = weapon;
        MoveDuck(-2f);
        Steps(5);
        var move = Move(enemy);
        var sawItAll = true;
        for (var i = 0; i < 100; i++)
        {
            Steps(1);
            sawItAll &= move.CanSeeTarget() && !move.IsPatrolling && !enemy.Transform.IsMirrored;
        }
        Assert.True(sawItAll, "turned its back on the duck or fell back to patrolling");
        Assert.True(enemy.Transform.Position.X > 1f, $"backed off only to {enemy.Transform.Position.X}");
        Assert.NotEmpty(weapon.DefaultShots);
    }

    [Fact]
    public void A_shooting_flier_stands_still_while_it_pauses_between_patrol_legs()
    {
        var enemy = Spawn("Enemy_Flier", new Vector2(0f, 3f), s => s.allowedStrategies[0] = new StrategyProbability
        {
            strategyTemplate = ShootingFlierStrategy(),
            probability = 100,
        });
        MoveDuck(-40f);
        var still = 0;
        var previous = enemy.Transform.Position2D;
        for (var i = 0; i < 1500; i++)
        {
            Steps(1);
            var now = enemy.Transform.Position2D;
            if (now == previous) still++;
            previous = now;
        }
        Assert.True(Move(enemy).IsPatrolling);
        // Legs end in pauses of up to 0.75 s; a flier left steering drifts through them and never stands.
        Assert.True(still >= 10, $"stood still for {still} steps of 1500");
    }

    [Fact]
    public void Returning_to_the_strategy_right_after_a_start_leaves_no_routine_that_cannot_be_stopped()
    {
        var enemy = Spawn("Enemy_Walker", new Vector2(0f, 0.05f), s => s.canMove = false);
        MoveDuck(-30f);
        Steps(5);
        var move = Move(enemy);
        Steps(60);
        move.Stop();
        Steps(1);
        Assert.False(move.IsRunning);
        var stopped = GameHost.ActiveRoutineCount;

        move.Activate();
        move.ReturnToStrategy(); // within the second in which a stop is refused
        move.ReturnToStrategy();
        Steps(60);
        move.Stop();
        Steps(1);
        Assert.False(move.IsRunning);
        Assert.Equal(stopped, GameHost.ActiveRoutineCount);
    }

    private static StrategyController ShootingFlierStrategy()
    {
        var copy = Templates.Get("Strategy_FlierHover").CloneDetached();
        copy.GetComponent<FlyingMoveStrategy>()!.flyStrategyType = FlyStrategyType.Shoot;
        return copy.GetComponent<StrategyController>()!;
    }
}
