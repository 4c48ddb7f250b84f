using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Player;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Boosters;

/// <summary>The blast pad: the player's mover is thrown in a burst of fire, an enemy's is thrown without it.</summary>
public class ExplosionBoostTests : DuckFixture
{
    private sealed class Blasts : IEffectCatalogue
    {
        public int Fire;

        public void PlayUnspecifiedEffect(uint effectKey, Vector2 worldPosition, Vector2 localScale, Transform? attachTarget,
            float yRot, bool isFlipNeeded, float duration, bool audioEffectIsNeeded)
        {
            // Other effects may be played through the same catalogue, so they are let through
            // uncounted.
            if (effectKey == (uint)DestroyEffectType.Fire) Fire++;
        }
    }

    private readonly Blasts blasts = new();

    public ExplosionBoostTests() => Controller.effectController = blasts;

    private static ExplosionBoost Pad(float x) =>
        Templates.Get("ExplosionBoost").Instantiate(new Vector3(x, 0f, 0f), Quaternion.Identity).GetComponent<ExplosionBoost>()!;

    [Fact]
    public void The_duck_running_over_it_is_thrown_forward_and_up_in_one_blast_a_step()
    {
        var pad = Pad(1.2f);
        // The duck walks until the pad has caught it. The limit of 40 steps turns a missed pad
        // into a failed assertion below instead of an endless loop.
        for (var i = 0; i < 40 && pad.pmc == null; i++)
        {
            Duck.Move(Vector2.UnitX);
            Steps(1);
        }
        Assert.Same(Duck.moveController, pad.pmc);
        var start = Duck.Transform.Position;
        // Two steps more than there are blasts: the exact count below then shows that the blasts
        // stop by themselves.
        Steps(pad.exlosionsAmount + 2);
        Assert.Equal(pad.exlosionsAmount, blasts.Fire);
        Assert.True(Duck.Transform.Position.Y > start.Y + 1f, $"rose to {Duck.Transform.Position.Y}");
        Assert.True(Duck.Transform.Position.X > start.X + 1f, $"moved to {Duck.Transform.Position.X}");
    }

    [Fact]
    public void An_enemy_mover_is_thrown_without_fire()
    {
        var pad = Pad(6f);
        var enemy = new SceneObject("Rammer") { Tag = ExplosionBoost.EnemyTag, Layer = GameLayers.Enemy };
        // The enemy is placed right over the pad at x = 6, so no walking is needed to set it off.
        enemy.Transform.Position = new Vector3(6f, 0.2f, 0f);
        enemy.AddComponent<Engine.Physics.RigidBody2D>().BodyType = Engine.Physics.RigidBodyType2D.Kinematic;
        enemy.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var mover = enemy.AddComponent<PhysicsMoveController>();
        Steps(3);
        Assert.Same(mover, pad.pmc);
        Assert.True(mover.GetVelocity().Y > 0f, $"velocity {mover.GetVelocity()}"); // its own walk sets the pace sideways
        Assert.Equal(0, blasts.Fire);
    }
}
