/*
 * Checks that a strategy template placed under an object that has no enemy copes with trigger
 * callbacks. A kinematic body carries the strategy along, and the test then reads the host's count
 * of exceptions.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Tests.Enemies;

public class NestedStrategyTests : EnemyFixture
{
    [Fact]
    public void A_strategy_template_nested_in_a_moving_object_without_an_enemy_fails_on_no_trigger()
    {
        var mover = TemplateLoader.Load("templates/Mover.json", """
            { "name": "Mover", "components": [ { "type": "RigidBody2D", "bodyType": "Kinematic" }, { "type": "BoxCollider2D" } ],
              "children": [ { "template": "Strategy_WalkerPatrol" } ] }
            """).Instantiate(new Vector3(-3f, 0.2f, 0f), Quaternion.Identity);

        // It sweeps through the floor and the duck: every step brings trigger callbacks.
        for (var i = 0; i < 60; i++)
        {
            // The position is set directly, 0.05 units a step, so 60 steps carry the mover from x
            // -3 to -6.
            mover.Transform.Position += new Vector3(-0.05f, 0f, 0f);
            Steps(1);
        }

        Assert.Equal(0, GameHost.ExceptionCount);
    }
}
