/*
 * Puts walkers on the fixture's floor and checks what their movement strategy decides and where
 * their bodies then go. Each test spawns through Walker, places the duck and either steps the
 * world or questions the strategy directly. Direct questions come after a couple of steps, so that
 * the enemy has started. Time moves only through Steps, at 0.02 s each, so the duck can be moved
 * between two questions without the walker reacting.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Enemies;

public class EnemyBehaviourTests : EnemyFixture
{
    private static Enemy Walker(Vector2 at, Action<EnemyStage>? stage = null) =>
        Spawn("Enemy_Walker", at, s =>
        {
            s.allowedStrategies.RemoveAt(0); // the patrol strategy only
            // Runs after the patrol-only cut and before the first frame, so a test's own settings
            // are in place when the enemy starts.
            stage?.Invoke(s);
        });

    // Preferred distance 1 with tolerance 3 holds anywhere from 0 to 4 units and never retreats;
    // preferred 6 with tolerance 1.5 (the runner) retreats under 4.5 and approaches beyond 7.5.
    [Theory]
    [InlineData(1f, 3f, 0.5f, 0f)]
    [InlineData(1f, 3f, 4f, 0f)]
    [InlineData(1f, 3f, 4.2f, 1f)]
    [InlineData(6f, 1.5f, 3f, -1f)]
    [InlineData(6f, 1.5f, 4.6f, 0f)]
    [InlineData(6f, 1.5f, 7.4f, 0f)]
    [InlineData(6f, 1.5f, 9f, 1f)]
    public void The_distance_band_holds_approaches_or_retreats(float preferred, float epsilon, float distance, float expected)
    {
        var enemy = Walker(new Vector2(0f, 0f), s => s.preferredDistanceFromTarget = preferred);
        Steps(2);
        var move = Move(enemy);
        move.distanceEpsilon = epsilon;
        MoveDuck(-distance);
        move.UpdateMovePoint();
        // Called by hand after the move point is refreshed, with no step between, so the distance
        // is exactly the row's. 1 approaches, -1 retreats, 0 holds: 4.2 exceeds 1 + 3 and gives 1,
        // while 3 is under 6 - 1.5 and gives -1.
        move.UpdateDirectionModifier();
        Assert.Equal(expected, move.directionModifier);
    }

    [Fact]
    public void A_walker_that_sees_the_duck_walks_to_its_band_and_stops_there()
    {
        var enemy = Walker(new Vector2(4f, 0.05f), s => s.preferredDistanceFromTarget = 3f);
        MoveDuck(-6f);
        // Eight seconds to close a gap of 10 units; the range checked below leaves 0.1 of slack on
        // each side of the band.
        Steps(400);
        var gap = enemy.Transform.Position.X - Duck.Transform.Position.X;
        Assert.InRange(gap, 0.9f, 5.1f); // band 3 ± 2, reached from the far side
        Assert.False(enemy.Transform.IsMirrored);
    }

    [Fact]
    public void An_enemy_facing_away_does_not_see_the_duck_unless_it_follows_anyway()
    {
        var enemy = Walker(new Vector2(0f, 0.05f));
        Steps(2);
        // Set directly so that the facing does not depend on what the walker did in its first
        // steps.
        enemy.Transform.LocalRotation = Quaternion.Identity; // facing left
        MoveDuck(1f);
        Assert.False(Move(enemy).CanSeeTarget());
        MoveDuck(-1f);
        Assert.True(Move(enemy).CanSeeTarget());
        Move(enemy).followAnyway = true;
        MoveDuck(1f);
        Assert.True(Move(enemy).CanSeeTarget());
    }

    [Fact]
    public void A_wall_between_blocks_sight()
    {
        var enemy = Walker(new Vector2(0f, 0.05f));
        Steps(2);
        enemy.Transform.LocalRotation = Quaternion.Identity;
        MoveDuck(-4f);
        Assert.True(Move(enemy).CanSeeTarget());
        Floor(new Vector2(-2f, 1f), new Vector2(0.5f, 2f));
        // Lets the engine take in the new wall, which stands halfway between the two, before sight
        // is asked about again.
        Steps(1);
        Assert.False(Move(enemy).CanSeeTarget());
    }

    // A jump zone makes the walker jump only when the point it walks to (the duck) is higher than it.
    [Theory]
    [InlineData(2f, true)]
    [InlineData(-0.01f, false)]
    public void A_jump_zone_makes_a_walker_jump_only_toward_a_higher_duck(float duckHeight, bool jumps)
    {
        var enemy = Walker(new Vector2(6f, 0.05f), s => s.preferredDistanceFromTarget = 1f);
        // A trigger does not block the way, so in the row without a jump the walker can pass
        // through it along the floor.
        Floor(new Vector2(3f, 0.5f), new Vector2(1.5f, 1f), Duckstorm.Game.Core.GameLayers.AIJumpZone, trigger: true);
        MoveDuck(-2f, duckHeight);
        var body = enemy.GetComponent<PhysicsMoveController>()!;
        var highest = 0f;
        for (var i = 0; i < 300; i++)
        {
            Steps(1);
            // The peak is kept because the walker may have landed again by the last step.
            highest = MathF.Max(highest, body.Transform.Position.Y);
        }
        Assert.Equal(jumps, highest > 1f);
    }

    [Fact]
    public void An_edge_marker_makes_a_walker_jump()
    {
        var enemy = Walker(new Vector2(6f, 0.05f), s => s.preferredDistanceFromTarget = 1f);
        var marker = Engine.Content.Templates.Get("EdgeMarker").Instantiate(new Vector2(3f, 0f));
        // The duck is no higher than the floor, which rules out a jump for height; the marker has
        // to cause it.
        MoveDuck(-2f, -0.01f);
        var highest = 0f;
        for (var i = 0; i < 300; i++)
        {
            Steps(1);
            highest = MathF.Max(highest, enemy.Transform.Position.Y);
        }
        Assert.True(highest > 1f);
        marker.GetComponent<EdgeTrigger>()!.enemyCanJump = false;
    }

    [Fact]
    public void A_walker_that_does_not_see_the_duck_patrols_around_its_start()
    {
        var enemy = Walker(new Vector2(2f, 0.05f));
        MoveDuck(-40f);
        var xs = new List<float>();
        // 30 s is time enough to walk both ways. From its start at 2 the walker must go at least
        // 0.5 and at most 3.6 units to each side.
        for (var i = 0; i < 1500; i++)
        {
            Steps(1);
            xs.Add(enemy.Transform.Position.X);
        }
        Assert.True(Move(enemy).dbgIsPatrolNow || Move(enemy).IsPatrolling);
        Assert.InRange(xs.Min(), -1.6f, 1.5f);
        Assert.InRange(xs.Max(), 2.5f, 5.6f);
    }

    [Fact]
    public void The_registry_index_sets_the_draw_orders()
    {
        Walker(new Vector2(0f, 0.05f));
        Walker(new Vector2(1f, 0.05f));
        var third = Walker(new Vector2(2f, 0.05f));
        Steps(1);
        // The fixture clears the registry before each test, so only these three count and the
        // third enemy's orders are predictable.
        Assert.Equal(3, EnemiesController.GetEnemyAmount());
        Assert.Equal(6, third.GetComponent<Engine.Rendering.SpriteRenderer>()!.sortingOrder);
        Assert.Equal(7, third.weaponSpriteOrder);
        var weaponSprite = third.stage.weapon!.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        // The third enemy's body, weapon order value and weapon sprite hold 6, 7 and 8, so the
        // weapon's sprite has a higher order than the body's.
        Assert.Equal(("Enemy", 8), (weaponSprite.sortingLayer, weaponSprite.sortingOrder));
    }
}
