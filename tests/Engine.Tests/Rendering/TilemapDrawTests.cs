/*
 * Checks that a tile image taller than its cell keeps its bottom on the cell's bottom edge and
 * lets the extra height stick out above.
 */
using System.Numerics;
using Duckstorm.Engine.Content.Tiled;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Rendering;

public class TilemapDrawTests : RenderingFixture
{
    [Fact]
    public void ATileTallerThanItsCellStandsOnTheCellsBottomAndRisesOverTheCellAbove()
    {
        const float CameraSize = 5f;
        WritePng(Path.Combine(ContentDir, Sprites.ArtFolder, "tiles.png"), 64, 40);
        // "grass" has 8 px of headroom over its 32 px cell, "dirt" none.
        WriteArt("tiles.json", """
            { "image": "tiles.png", "pixelsPerUnit": 32,
              "sprites": { "dirt": { "x": 0, "y": 8, "w": 32, "h": 32 }, "grass": { "x": 32, "y": 0, "w": 32, "h": 40 } } }
            """);
        // Centred on the 2 by 1 map, so the cells' top edge at y = 1 lies 0.5 unit above
        // mid-screen.
        MakeCamera(new Vector2(1f, 0.5f), CameraSize);
        var map = new SceneObject("Map").AddComponent<TilemapRenderer>();
        map.SetCells(2, 1, new Sprite?[] { Sprites.Get("tiles/dirt"), Sprites.Get("tiles/grass") }, new uint[2]);
        Frames(1);

        var pixelsPerUnit = Graphics.Height / (2f * CameraSize);
        Assert.Equal(2, Graphics.Quads.Count);
        var dirtTop = Graphics.Quads[0].TopLeft.Y;
        var grassTop = Graphics.Quads[1].TopLeft.Y;
        Assert.Equal(MathF.Round(Graphics.Height / 2f - 0.5f * pixelsPerUnit), dirtTop);
        // Screen y grows downwards, so the taller tile has the smaller top. Its extra 8 px at 32
        // per unit are 0.25 unit; one pixel of slack absorbs rounding.
        Assert.Equal(0.25f * pixelsPerUnit, dirtTop - grassTop, 1f);
    }
}
