/*
 * Tests the two steps before a level is built: TiledMap.Parse, which reads map and tileset text
 * through a reader function, and TileColliderBuilder.Build, which merges tiles into few collision
 * shapes. Small helpers derive broken or oversized maps from the shared fixture, and each must
 * raise a ContentException naming file and place. The tests swap the reader function to change
 * what a tileset file contains without touching the disk.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Content.Tiled;

namespace Duckstorm.Engine.Tests.Content;

public class TiledMapTests
{
    /// <summary>
    /// Eight columns by four rows, top row first. Several error rows below depend on these sizes,
    /// such as the 32 tiles a layer must hold.
    /// </summary>
    private static readonly string[] Rows =
    {
        "........",
        "./.....~",
        "/.W..OO~",
        "SSSSSSSS",
    };

    [Fact]
    public void TilesMergeIntoFewCollidersOfTheRightKinds()
    {
        var map = TiledMap.Parse("levels/test.tmj", TiledFixture.Map(Rows), TiledFixture.Read);
        var shapes = TileColliderBuilder.Build(map);
        string Describe(TileCollisionShape s) => $"{s.Kind} {s.Min.X},{s.Min.Y} {s.Max.X},{s.Max.Y}";
        // The sequence is compared too, so boxes must come out in this order with the slopes last.
        // World y counts up from the bottom row: the water in rows 1 and 2 from the top spans y 1
        // to 3.
        Assert.Equal(new[]
        {
            "Ground 0,0 8,1",      // the whole bottom row is one box
            "Wall 2,1 3,2",
            "Water 7,1 8,3",       // two water tiles stacked: one box
            "OneWay 5,1.7 7,2",    // a thin strip at the platform's top
            "Ground 0,1 2,3",      // two 45° tiles on one diagonal: one triangle
        }, shapes.Select(Describe));
        // The triangle runs from the foot of the ramp along its base and up to the top of the
        // right-hand side.
        var ramp = shapes[^1].Points;
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(2, 1), new Vector2(2, 3) }, ramp);
    }

    [Fact]
    public void MapsShareATilesetReadOnceAndATilesetChangedOnDiskIsReadAgain()
    {
        var first = TiledMap.Parse("levels/a.tmj", TiledFixture.Map(Rows), TiledFixture.Read).Tilesets[0];
        var second = TiledMap.Parse("levels/b.tmj", TiledFixture.Map(Rows), TiledFixture.Read).Tilesets[0];
        // The same array instance, not merely equal content, shows that the second map reused the
        // first one's tileset.
        Assert.Same(first.Shapes, second.Shapes);
        // Only the shape of the stone wall changes; the path stays the same, so a cache that
        // trusted the path alone would return the old shapes.
        var wallIsGround = TiledFixture.TileShapes.Replace("\"stone_wall\", \"shape\": \"wall\"", "\"stone_wall\", \"shape\": \"solid\"");
        string? Read(string path) => path == "art/tiles1.tiles.json" ? wallIsGround : TiledFixture.Read(path);
        var edited = TiledMap.Parse("levels/a.tmj", TiledFixture.Map(Rows), Read).Tilesets[0];
        // The map parsed earlier keeps its wall: rereading makes new shapes and does not write
        // into the shared ones.
        Assert.Equal(TileShape.Wall, first.Shapes[1]);
        Assert.Equal(TileShape.Solid, edited.Shapes[1]);
    }

    /// <summary>
    /// Applies an edit to the valid map. An edit that matches nothing leaves the map valid, and the
    /// test then fails for want of an exception.
    /// </summary>
    private static string Map(Func<string, string> edit) => edit(TiledFixture.Map(Rows));

    /// <summary>
    /// Takes the count as text so that values too large for an int can be written as well.
    /// </summary>
    private static string Tileset(string count) => TiledFixture.TilesetTsx.Replace("tilecount=\"6\"", $"tilecount=\"{count}\"");

    /// <summary>
    /// Puts the given number of empty 8×4 tile layers, then one group of objects, in place of the
    /// fixture's object group. The Terrain layer stays in front at index 0, so with 33 added layers
    /// the one at index 32 is the first past the limit, and with none added the objects are at
    /// index 1.
    /// </summary>
    private static string Layers(int tileLayers, int objects) => TiledFixture.Map(Rows).Replace("""{ "type": "objectgroup", "name": "Objects", "objects": [] }""",
        string.Join(", ", Enumerable.Repeat("""{ "type": "tilelayer", "width": 8, "height": 4, "data": [0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0] }""", tileLayers)
            .Append("{ \"type\": \"objectgroup\", \"objects\": [" + string.Join(",", Enumerable.Range(1, objects).Select(i => $"{{ \"id\": {i}, \"x\": 0, \"y\": 0 }}")) + "] }")));

    // Map text, tileset text, what the one error says.
    public static TheoryData<string, string, string> Broken => new()
    {
        { TiledFixture.Map(Rows)[..200], TiledFixture.TilesetTsx, "levels/test.tmj at line" },
        { Map(m => m.Replace("\"width\": 8, \"height\": 4, \"data\"", "\"width\": 9, \"height\": 4, \"data\"")), TiledFixture.TilesetTsx, "$.layers[0].width: the layer's width 9 is not the map's 8" },
        { Map(m => m.Replace("\"data\": [0,", "\"data\": [")), TiledFixture.TilesetTsx, "$.layers[0].data: 31 tiles for a map of 32" },
        { Map(m => m.Replace("../art/tiles1.tsx", "../art/missing.tsx")), TiledFixture.TilesetTsx, "$.tilesets[0].source: tileset file 'art/missing.tsx' not found" },
        { TiledFixture.Map(Rows, """[ { "id": 1, "type": "Duck", "x": "left", "y": 0 } ]"""), TiledFixture.TilesetTsx, "$.layers[1].objects[0].x: expected a number" },
        // Sizes, counts and ids past their limits: one error, no overflow, no huge allocation.
        { TiledFixture.Map(Rows), Tileset("99999999999"), "art/tiles1.tsx at tileset: cannot read the tileset: tilecount '99999999999' is not a whole number" },
        { TiledFixture.Map(Rows), Tileset("-1"), "art/tiles1.tsx at tilecount: -1 tiles; a tileset has 1-65536" },
        { TiledFixture.Map(Rows), Tileset("2147483647"), "art/tiles1.tsx at tilecount: 2147483647 tiles" },
        { Map(m => m.Replace("\"firstgid\": 1", "\"firstgid\": 536870910")), TiledFixture.TilesetTsx, "$.tilesets[0].firstgid: tiles 536870910-536870915 go past the largest tile id" },
        { Map(m => m.Replace("\"width\": 8, \"height\": 4,\n", "\"width\": 65536, \"height\": 65536,\n")), TiledFixture.TilesetTsx, "levels/test.tmj at $.width: 65536 is outside 1-8192" },
        { Map(m => m.Replace("\"width\": 8, \"height\": 4,\n", "\"width\": 4096, \"height\": 4096,\n")), TiledFixture.TilesetTsx, "$.width: a 4096×4096 map has more than 1048576 tiles" },
        { Map(m => m.Replace("\"tilewidth\": 64", "\"tilewidth\": 0")), TiledFixture.TilesetTsx, "$.tilewidth: 0 is outside 1-1024" },
        { Map(m => m.Replace("[ { \"firstgid\": 1, \"source\": \"../art/tiles1.tsx\" } ]", "[" + string.Join(",", Enumerable.Repeat("{ \"firstgid\": 1, \"source\": \"../art/tiles1.tsx\" }", 65)) + "]")), TiledFixture.TilesetTsx, "$.tilesets: more than 64 tilesets" },
        { Layers(33, 0), TiledFixture.TilesetTsx, "$.layers[32]: more than 32 tile layers" },
        { """{ "type": "map", "width": 1024, "height": 1024, "tilewidth": 64, "tileheight": 64, "tilesets": [], "layers": [ """ +
          string.Join(", ", Enumerable.Repeat("""{ "type": "tilelayer", "width": 1024, "height": 1024, "data": [] }""", 5)) + "] }",
          TiledFixture.TilesetTsx, "$.layers: the tile layers hold more than 4194304 tiles together" },
        { Layers(0, 4097), TiledFixture.TilesetTsx, "$.layers[1].objects: more than 4096 objects in the map" },
        { TiledFixture.Map(Rows, "[" + string.Join(",", Enumerable.Range(1, 33).Select(i => $"{{ \"id\": {i}, \"type\": \"Duck\", \"x\": {i}, \"y\": 0 }}")) + "]"), TiledFixture.TilesetTsx,
          "$.layers[1].objects[32]: more than 32 objects within one 8×8-tile square (this one at 0.5, 4): spread them out" },
        { TiledFixture.Map(Rows, """[ { "id": 1, "x": 1e39, "y": 0 } ]"""), TiledFixture.TilesetTsx, "$.layers[1].objects[0].x: 1e39 is outside ±10000000" },
        { TiledFixture.Map(Rows, "[ { \"id\": 1, \"x\": 0, \"y\": 0, \"polygon\": [" + string.Join(",", Enumerable.Repeat("{\"x\":0,\"y\":0}", 257)) + "] } ]"), TiledFixture.TilesetTsx, "$.layers[1].objects[0].polygon: more than 256 points" },
        { TiledFixture.Map(Rows), "<!DOCTYPE t [<!ENTITY a \"aaaa\">]><tileset tilecount=\"&a;\"/>", "art/tiles1.tsx at tileset: cannot read the tileset" },
    };

    /// <summary>
    /// Limits are mostly tested just past the edge or with values that would overflow. Five layers
    /// of 1024×1024 make 5242880 tiles against a limit of 4194304; their data is empty, so the
    /// total must be checked before the data lengths. In the crowding case the object at index 32
    /// has x 33, and 33 / 64 rounds to the 0.5 in the message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenMapsNameTheFileAndThePlace(string json, string tileset, string expected)
    {
        // Only the tileset text is replaced. The shapes and unknown paths still go through the
        // fixture, so a missing tileset still gives null.
        string? Read(string path) => path == "art/tiles1.tsx" ? tileset : TiledFixture.Read(path);
        var e = Assert.Throws<ContentException>(() => TiledMap.Parse("levels/test.tmj", json, Read));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// A map assembled in code never passes through Parse and its checks, so Build has to compare
    /// layer and map sizes itself.
    /// </summary>
    [Fact]
    public void ALayerBuiltInCodeThatMissesTheMapIsRefusedByTheColliders()
    {
        var map = new TiledMap { File = "levels/code.tmj", Width = 8, Height = 4 };
        // The 36 tiles agree with the layer's own 9×4, which leaves the mismatch with the map's
        // width of 8 as the sole error. Place supplies the location that the message quotes.
        map.Layers.Add(new TiledLayer { Width = 9, Height = 4, Data = new uint[36], Place = "$.layers[0]" });
        var e = Assert.Throws<ContentException>(() => TileColliderBuilder.Build(map));
        Assert.Equal("levels/code.tmj at $.layers[0]: a 9×4 layer of 36 tiles in a 8×4 map", e.Message);
    }
}
