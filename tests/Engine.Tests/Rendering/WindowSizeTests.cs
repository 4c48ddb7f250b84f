/*
 * Checks that WindowSize.Fit limits width and height separately, to at least 640 by 360 and at
 * most the screen, or 7680 by 4320 while that is unknown; on a smaller screen the minimum wins.
 */
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Rendering;

public class WindowSizeTests
{
    // Stored size, screen size (0 = not known yet), the size the window opens at.
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(2147483647, 2147483647, 0, 0, 7680, 4320)]
    [InlineData(100000, 100000, 1920, 1080, 1920, 1080)]
    [InlineData(-5, 0, 1920, 1080, 640, 360)]
    [InlineData(3000, 500, 1280, 720, 1280, 500)]
    [InlineData(1280, 720, 320, 200, 640, 360)]
    public void AStoredSizeIsKeptBetweenTheSmallestWindowAndTheScreen(int w, int h, int screenW, int screenH, int fitW, int fitH)
    {
        Assert.Equal((fitW, fitH), WindowSize.Fit(w, h, screenW, screenH));
    }
}
