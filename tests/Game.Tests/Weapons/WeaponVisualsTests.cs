/*
 * Checks two time-driven visuals by stepping the game a fixed number of frames and reading their
 * state in between. One test drives a LineExtender on a bare sprite; the other fires a pooled
 * rocket and watches its exhaust emitter through flight and destruction.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>The line that swells and fades after a sniper shot, and the exhaust that turns with a missile.</summary>
public class WeaponVisualsTests : WeaponFixture
{
    [Fact]
    public void A_line_swells_to_its_height_and_fades_from_red_keeping_its_length_and_starts_again_when_shown_again()
    {
        var obj = new SceneObject("Line");
        obj.Transform.LocalScale = new Vector3(2.5f, 1f, 1f);
        var sprite = obj.AddComponent<SpriteRenderer>();
        var line = obj.AddComponent<LineExtender>();
        line.extendTime = 0.2f;
        line.fromSize.Y = 0.5f;
        line.toSize.Y = 2.5f;

        Steps(1);
        Assert.Equal(Color.Red.A, sprite.color.A);
        Assert.Equal(2.5f, obj.Transform.LocalScale.X);
        // Six steps in all land mid-swell: halfway from 0.5 to 2.5 is 1.5, the centre of the
        // accepted heights.
        Steps(5);
        Assert.InRange(obj.Transform.LocalScale.Y, 1f, 2f);
        Assert.InRange(sprite.color.A, 60, 200);
        Steps(10);
        Assert.Equal(2.5f, obj.Transform.LocalScale.Y, 1e-4f);
        Assert.Equal(2.5f, obj.Transform.LocalScale.X);
        Assert.Equal(0, sprite.color.A);

        // No step follows the reactivation, so the restart has to happen on activation itself, not
        // on the next frame.
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(0.5f, obj.Transform.LocalScale.Y, 1e-4f);
        Assert.Equal(Color.Red.A, sprite.color.A);
    }

    /// <summary>
    /// The expected rotation is the flight angle negated: straight up is 90 degrees, giving -90.
    /// The comparison is numeric, so 180 would not pass for -180.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 1f, -90f)]
    [InlineData(-1f, 0f, -180f)]
    public void A_missiles_exhaust_is_born_turned_with_the_missile_and_burns_only_while_it_flies(float x, float y, float degrees)
    {
        var missile = BulletPool.Instance.Take(Templates.Get("Rocket"), Vector3.Zero)!;
        // Taken before the shot, so the emitter can still be read once the missile is destroyed.
        var exhaust = missile.GetComponent<UpdateMissleEffectRotation>()!.missleFireEffect!;
        missile.Fire(new Vector2(x, y), 0f, 1 << GameLayers.Enemy, 1 << GameLayers.Ground, 10f, 1f);
        Steps(2);
        Assert.Equal(degrees, exhaust.startRotation, 0.01f);
        Assert.True(exhaust.IsEmitting);
        missile.Destroy();
        Steps(1);
        Assert.False(exhaust.IsEmitting);
    }
}
