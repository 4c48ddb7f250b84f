using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.UI;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.UI;

/// <summary>
/// The alternative fire by drag: the camera puts the duck's chest (0, 0.5) at the screen's centre, 108 pixels
/// to a unit. A drag that begins on the duck aims away from the finger and fires on release.
/// </summary>
public class AltFireGestureTests : HudFixture
{
    private ShootingWeapon gun = null!;

    protected override void BeforeDuck()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().orthographicSize = 5f;
        cam.Transform.Position = new Vector3(0f, 0.5f, -10f);
        base.BeforeDuck();
    }

    private void ArmAndShowPads()
    {
        gun = Weapon("Machinegun");
        Duck.PickWeapon(gun);
        ShowPads();
    }

    private void Drag(float fromX, float fromY, float toX, float toY)
    {
        Touch.Down(4, fromX, fromY);
        Steps(2);
        Touch.Move(4, (fromX + toX) / 2f, (fromY + toY) / 2f);
        Steps(2);
        Touch.Move(4, toX, toY);
        Steps(2);
    }

    [Fact]
    public void A_drag_from_the_duck_slows_the_world_dims_the_screen_draws_the_line_and_fires_away_from_the_finger()
    {
        ArmAndShowPads();
        Drag(960, 540, 1160, 520);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(Hud.ShadeShown);
        Assert.True(gun.altWeapon!.lineDrawer!.ShownSegments > 3);
        Assert.Equal(-1f, Duck.moveController!.GetDirectionX());
        Touch.Up(4);
        Steps(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Hud.ShadeShown);
        Assert.Equal(0, gun.altWeapon.lineDrawer.ShownSegments);
        Assert.Equal(110, gun.CurrAmountOfBullets);
    }

    [Theory]
    [InlineData(1300f, 300f, 1100f, 300f)]
    [InlineData(1680f, 850f, 960f, 540f)]
    public void A_drag_begun_away_from_the_duck_or_by_a_pad_finger_does_not_aim_and_fires_no_alternative_shot(float fromX, float fromY, float toX, float toY)
    {
        ArmAndShowPads();
        Drag(fromX, fromY, toX, toY);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(ShootMode.Default, Duck.shootMode);
        Assert.False(Hud.ShadeShown);
        Touch.Up(4);
        Steps(2);
        // No alternative shot (10 rounds); the pad finger may have fired ordinary ones.
        Assert.True(gun.CurrAmountOfBullets > 110);
    }
}
