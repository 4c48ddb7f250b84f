/*
 * Checks the body change of the last boss, which is put together by hand because NewBoss makes a
 * plain Boss. There is no arena, so the test answers the stage-over question and calls
 * StartNextStage itself. It compares layer, colliders and damage receiver across that step.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Game.Bosses;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>The last boss of the game: its body changes when its second stage of three begins.</summary>
public class FinalBossTests : BossFixture
{
    [Fact]
    public void The_final_boss_swaps_its_colliders_and_layer_when_one_stage_is_left()
    {
        var obj = new SceneObject("MisterBreadHead");
        obj.SetActive(false);
        obj.AddComponent<Engine.Physics.BoxCollider2D>();
        obj.AddComponent<Game.Combat.DamageReceiver_Default>();
        var boss = obj.AddComponent<FinalBossMisterBreadHead>();
        var castle = new SceneObject("Castle");
        castle.Transform.SetParent(obj.Transform, false);
        var eye = castle.AddComponent<Engine.Physics.CircleCollider2D>();
        // Each collider starts in the opposite state to the one expected at the end, so that both
        // changes can be seen.
        eye.Enabled = false;
        var wall = castle.AddComponent<Engine.Physics.BoxCollider2D>();
        boss.enableColliders = new Engine.Physics.Collider2D[] { eye };
        boss.disableColliders = new Engine.Physics.Collider2D[] { wall };
        for (var i = 0; i < 3; i++)
        {
            var stage = new SceneObject("Stage" + i);
            stage.Transform.SetParent(obj.Transform, false);
            stage.AddComponent<BossStageValues>().stage.initialHP = 10f;
            boss.behaviorStages.Add(stage.AddComponent<Game.Behaviour.AIBehaviors>());
        }
        obj.SetActive(true);
        // The first stage must leave the body as built; otherwise the checks at the end would
        // prove nothing about the stage change.
        Run(0.05f);
        Assert.NotEqual(Game.Core.GameLayers.LeftSceneBorder, obj.Layer);
        Assert.True(wall.Enabled);
        boss.SetActionOnStageOver(() => true);
        Hurt(boss, 10f);
        // Of three stages the second now begins, which leaves one, and that sets off the swap.
        boss.StartNextStage();
        Assert.Equal(Game.Core.GameLayers.LeftSceneBorder, obj.Layer);
        Assert.True(eye.Enabled);
        Assert.False(wall.Enabled);
        Assert.False(obj.GetComponent<Game.Combat.DamageReceiver_Default>()!.Enabled);
    }
}
