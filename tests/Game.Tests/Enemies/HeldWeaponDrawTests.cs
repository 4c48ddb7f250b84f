using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Enemies;

/// <summary>
/// A walker's gun is drawn in its hand: where the frog is drawn (its body's interpolated pose) and where the
/// gun is drawn stay one hand apart, also after the frog has stood asleep and then walked off.
/// </summary>
public class HeldWeaponDrawTests : GameFixture
{
    private const float HandTolerance = 0.05f;

    [Fact]
    public void Walkers_in_Level1_are_drawn_with_their_gun_at_the_hand()
    {
        var walkers = new List<Enemy>();
        var worst = 0f;
        var checkedFrames = 0;
        LevelReplay.Play("Level1", "level1_walk_fire.txt", 6f, afterEachFrame: () =>
        {
            walkers.Clear();
            SceneObject.FindObjectsOfType(walkers);
            foreach (var enemy in walkers)
            {
                var weapon = enemy.stage.weapon;
                if (weapon == null || enemy.hand == null || weapon.Transform.Parent != enemy.hand) continue;
                worst = MathF.Max(worst, Vector2.Distance(DrawnHand(enemy), Drawn(weapon.Transform)));
                checkedFrames++;
            }
        });
        Assert.True(checkedFrames > 0, "no walker held a gun");
        Assert.True(worst < HandTolerance, $"a gun was drawn {worst} units away from its walker's hand");
    }

    private static Vector2 Drawn(Transform t) => t.Position2D + (RenderSystem.PoseSource?.GetDrawOffset(t) ?? Vector2.Zero);

    // The hand is carried by the frog's body: drawn where the frog is drawn, one hand from its centre.
    private static Vector2 DrawnHand(Enemy enemy) =>
        Drawn(enemy.Transform) + (enemy.hand!.Position2D - enemy.Transform.Position2D);
}
