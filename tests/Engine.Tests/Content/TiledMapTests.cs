using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Content.Tiled;

namespace Duckstorm.Engine.Tests.Content;

public class TiledMapTests
{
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
        Assert.Equal(new[]
        {
            "Ground 0,0 8,1",      // the whole bottom row is one box
            "Wall 2,1 3,2",
            "Water 7,1 8,3",       // two water tiles stacked: one box
            "OneWay 5,1.7 7,2",    // a thin strip at the platform's top
            "Ground 0,1 2,3",      // two 45° tiles on one diagonal: one triangle
        }, shapes.Select(Describe));
        var ramp = shapes[^1].Points;
        Assert.Equal(new[] { new Vector2(0, 1), new Vector2(2, 1), new Vector2(2, 3) }, ramp);
    }

    public static TheoryData<string, string> Broken => new()
    {
        { TiledFixture.Map(Rows)[..200], "levels/test.tmj at line" },
        { TiledFixture.Map(Rows).Replace("\"width\": 8, \"height\": 4, \"data\"", "\"width\": 9, \"height\": 4, \"data\""), "$.layers[0].data: 32 tiles for a 9×4 layer" },
        { TiledFixture.Map(Rows).Replace("../art/tiles1.tsx", "../art/missing.tsx"), "$.tilesets[0].source: tileset file 'art/missing.tsx' not found" },
        { TiledFixture.Map(Rows, """[ { "id": 1, "type": "Duck", "x": "left", "y": 0 } ]"""), "$.layers[1].objects[0].x: expected a number" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenMapsNameTheFileAndThePlace(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => TiledMap.Parse("levels/test.tmj", json, TiledFixture.Read));
        Assert.Contains(expected, e.Message);
    }
}
