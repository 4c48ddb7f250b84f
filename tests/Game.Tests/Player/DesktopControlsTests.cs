/*
 * Drives the duck's fire through a mouse device and reads the direction its weapon ends up with.
 * The constructor installs the device and a main camera, which the aiming test uses to turn the
 * duck's place into screen coordinates before offsetting the mouse from there.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Tests.Player;

/// <summary>Ordinary fire from the desktop: toward the mouse, snapped to eight directions; straight ahead without aim.</summary>
public class DesktopControlsTests : DuckFixture
{
    private readonly MouseDevice mouse = new();
    private readonly Camera camera;

    public DesktopControlsTests()
    {
        InputSystem.Install(mouse);
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera = obj.AddComponent<Camera>();
        obj.Transform.Position = new Vector3(0f, 0.5f, -10f);
        Steps(2);
    }

    /// <summary>
    /// Screen y grows downward, so an offset of -280 aims up. The offset (-300, 120) is about 21.8
    /// degrees off the horizontal, just under the 22.5 where the next direction would begin, so it
    /// still snaps to left.
    /// </summary>
    [Theory]
    [InlineData(300f, 10f, 1f, 0f)]
    [InlineData(300f, -280f, 0.7071f, 0.7071f)]
    [InlineData(-20f, -300f, 0f, 1f)]
    [InlineData(-300f, 120f, -1f, 0f)]
    [InlineData(-250f, 260f, -0.7071f, -0.7071f)]
    public void Fire_aims_at_the_mouse_snapped_to_eight_directions(float dx, float dy, float x, float y)
    {
        var duckOnScreen = camera.WorldToScreen(Duck.Transform.Position2D + new Vector2(0f, 0.5f));
        mouse.Mouse = duckOnScreen + new Vector2(dx, dy);
        Steps(2);
        mouse.LeftDown = true;
        Steps(3);
        var aim = Duck.currentWeapon!.direction;
        Assert.Equal(x, aim.X, 3);
        Assert.Equal(y, aim.Y, 3);
        mouse.LeftDown = false;
        Steps(2);
        Assert.False(Duck.isAttacking);
    }

    [Fact]
    public void Without_aim_fire_goes_straight_ahead()
    {
        // The mouse is given no position here, so the shot must follow the duck's facing.
        mouse.LeftDown = true;
        Steps(3);
        Assert.Equal(new Vector2(Duck.moveController!.GetDirectionX(), 0f), Duck.currentWeapon!.direction);
    }
}
