/*
 * Holds the move pad, the attack pad and the jump button with three fingers and measures the
 * thread's allocations over 120 steps.
 */
namespace Duckstorm.Game.Tests.UI;

/// <summary>The display and the pads in use allocate nothing from frame to frame.</summary>
public class HudAllocationTests : HudFixture
{
    [Fact]
    public void Walking_and_firing_with_the_pads_shown_allocates_nothing_per_frame()
    {
        Duck.PickWeapon(Weapon("Machinegun"));
        ShowPads();
        Touch.Down(0, 360, 850);
        Touch.Down(1, 1800, 850);
        Touch.Down(2, 1385, 935);
        // These steps let first-use allocations happen before the count begins.
        Steps(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(120);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        Assert.True(Hud.amountOfBulletsText!.text != "120", "the duck fired");
        Assert.Equal(0.0, perFrame);
    }
}
