/*
 * Checks two things set off by a walking body: the GameInfo hint that a trigger area shows, and
 * the dust that PlayWalkEffect places from the walker's collider. The constructor installs a layer
 * table naming just the duck and enemy layers, and Dispose puts the default table back. Each test
 * builds its objects by hand, runs frames so that physics sees them, and then reads the hint's
 * active state or what EffectProbe recorded.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>The hint trigger and the walking dust, both placed by the collider of whoever walks.</summary>
public class LevelPropsTests : GameFixture
{
    private const int DuckLayer = 8;
    private const int EnemyLayer = 9;

    public LevelPropsTests()
    {
        LayerTable.Install(new LayerTable().Name(DuckLayer, "Duck").Name(EnemyLayer, "Enemy"));
    }

    public override void Dispose()
    {
        // The layer table is shared by the whole process, so it must be put back or later tests
        // would run with these two names.
        LayerTable.InstallDefault();
        base.Dispose();
    }

    [Theory]
    [InlineData(DuckLayer, true)]
    [InlineData(EnemyLayer, false)]
    public void GameInfo_shows_its_hint_to_the_duck_only_and_keeps_it(int walkerLayer, bool shown)
    {
        var hint = new SceneObject("Hint");
        hint.SetActive(false);
        var area = new SceneObject("InfoArea");
        var trigger = area.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(2f, 2f);
        trigger.IsTrigger = true;
        area.AddComponent<GameInfo>().text = hint;

        var walker = new SceneObject("Walker") { Layer = walkerLayer };
        walker.Transform.Position = new Vector3(-5f, 0f, 0f);
        // A kinematic body does not fall, so the walker stays where the test puts it.
        walker.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        walker.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 1f);
        Frames(2);
        Assert.False(hint.ActiveSelf);

        walker.Transform.Position = Vector3.Zero;
        Frames(3);
        // The walker leaves again before the check, so a hint that hid itself on exit would fail
        // the duck's case.
        walker.Transform.Position = new Vector3(-5f, 0f, 0f);
        Frames(3);
        Assert.Equal(shown, hint.ActiveSelf);
    }

    // Art faces left; the dust goes to the rear bottom corner of the collider.
    [Theory]
    [InlineData(0f, 10.75f, 4f, true)]
    [InlineData(180f, 9.25f, 4f, false)]
    public void Walking_dust_appears_at_the_rear_bottom_corner(float yTurn, float x, float y, bool flip)
    {
        var effects = new EffectProbe();
        NewController().effectController = effects;
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(10f, 5f, 0f);
        walker.Transform.Rotation = Mathx.Euler(0f, yTurn, 0f);
        var box = walker.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1f, 2f);
        box.Offset = new Vector2(0.25f, 0f);
        Frames(2);

        // Unturned, the box centre is at 10 + 0.25 = 10.25 and the rear edge at 10.25 + 0.5 =
        // 10.75. Turned by 180 degrees the offset mirrors to 9.75 and the rear edge is 9.75 - 0.5
        // = 9.25. The bottom is 5 - 1 = 4 both ways.
        GameController.Instance!.PlayWalkEffect(walker);

        var played = effects.Last!.Value;
        // Either of the two keys is accepted, so the test does not depend on which one is played.
        Assert.InRange(played.Key, 1003u, 1004u);
        Assert.Equal(x, played.At.X, 3);
        Assert.Equal(y, played.At.Y, 3);
        Assert.Equal(flip, played.Flip);
        Assert.Equal((-1f, true), (played.Duration, played.Sound));
    }
}
