using Duckstorm.Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Kind = Duckstorm.Engine.Raylib.RowCoverage.Kind;

namespace Duckstorm.Game.Tests.Content;

/// <summary>The bands a big picture is drawn in: clear rows skipped, opaque rows drawn without blending.</summary>
public class RowCoverageTests
{
    [Fact]
    public void ALayerClearAtTheTopAndOpaqueBelowSplitsIntoBandsThatKeepTheRowsFilteringReads()
    {
        // Clear rows 0-99, opaque rows 100-255 but for one see-through pixel in row 112.
        var image = RL.GenImageColor(512, 256, new Color(0, 0, 0, 0));
        RL.ImageDrawRectangle(ref image, 0, 100, 512, 156, new Color(40, 120, 60, 255));
        RL.ImageDrawPixel(ref image, 300, 112, new Color(40, 120, 60, 128));
        try
        {
            var bands = RowCoverage.Of(image)!.Bands;
            // Rows 99 and 100 border on the other kind; 101-110 are too thin a band to draw apart and join the
            // see-through rows around row 112; from 114 on every row and its neighbours are opaque.
            Assert.Equal(new RowCoverage.Band[] { new(0, 99, Kind.Clear), new(99, 114, Kind.Mixed), new(114, 256, Kind.Opaque) }, bands);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void ACloudInAnEmptySkyIsDrawnAsTheColumnCellsAroundIt()
    {
        var image = RL.GenImageColor(512, 256, new Color(0, 0, 0, 0));
        RL.ImageDrawRectangle(ref image, 100, 50, 50, 50, new Color(250, 250, 250, 255));
        try
        {
            var bands = RowCoverage.Of(image)!.Bands;
            Assert.Equal(new[] { (0, 49, Kind.Clear), (49, 101, Kind.Mixed), (101, 256, Kind.Clear) },
                bands.Select(b => (b.Start, b.End, b.Kind)));
            // Columns 99-150 with the one either side that filtering reads, in cells of 32.
            Assert.Equal(new[] { 96, 160 }, bands[1].Spans);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void SmallPicturesAreDrawnWholeAndPicturesWithoutAlphaAreOneOpaqueBand()
    {
        var small = RL.GenImageColor(256, 256, new Color(0, 0, 0, 0));
        var sky = RL.GenImageColor(1024, 512, new Color(120, 190, 240, 255));
        RL.ImageFormat(ref sky, PixelFormat.UncompressedR8G8B8);
        try
        {
            Assert.Null(RowCoverage.Of(small));
            Assert.Equal(new RowCoverage.Band[] { new(0, 512, Kind.Opaque) }, RowCoverage.Of(sky)!.Bands);
        }
        finally
        {
            RL.UnloadImage(small);
            RL.UnloadImage(sky);
        }
    }
}
