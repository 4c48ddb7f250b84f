/*
 * Runs a small Tiled map through TiledMap.Parse and LevelLoader.Build and checks the scene that
 * results: tile colliders, placed templates, property overrides, references and camera borders.
 * The constructor registers a "Spot" template that the map objects name by type, and Dispose
 * empties that shared registry again. Broken variants are made by editing the valid object text,
 * and each must end in a ContentException that names the place.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Content.Tiled;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Tests.Core;

namespace Duckstorm.Engine.Tests.Content;

public class LevelLoaderTests : EngineFixture
{
    /// <summary>
    /// Top row first, 64 pixels to a tile. World y points up from the bottom row, so on this
    /// four-row map a pixel y becomes 4 - y / 64.
    /// </summary>
    private static readonly string[] Rows =
    {
        "..........",
        "./......~~",
        "/.W..OO.~~",
        "SSSSSSSSSS",
    };

    /// <summary>
    /// Object 1 refers to object 2, which stands later in the list, so references can only work if
    /// they are resolved after the target exists. "number" names a field alone, while "Wired.text"
    /// also names the component.
    /// </summary>
    private const string Objects = """
        [ { "id": 1, "name": "hero", "type": "Spot", "x": 96, "y": 192, "point": true,
            "properties": [ { "name": "number", "type": "int", "value": 42 }, { "name": "Wired.text", "type": "string", "value": "hi" },
                            { "name": "peer", "type": "object", "value": 2 }, { "name": "points[1]", "type": "object", "value": 2 } ] },
          { "id": 2, "name": "gate", "type": "Spot", "x": 320, "y": 64, "width": 128, "height": 64 },
          { "id": 3, "name": "view", "type": "CameraBorder", "x": 0, "y": 0, "width": 640, "height": 256 } ]
        """;

    /// <summary>
    /// The template must be registered before any Load, because the objects look up "Spot" by name
    /// while the level is built.
    /// </summary>
    public LevelLoaderTests()
    {
        ContentSetup.Install();
        var spot = SceneObject.CreateDetached("Spot");
        spot.AddComponent<Wired>();
        spot.AddComponent<BoxCollider2D>().IsTrigger = true;
        Templates.Add("Spot", new Template(spot));
    }

    /// <summary>
    /// The registry is static, so a template left in it would leak into the next test.
    /// </summary>
    public override void Dispose()
    {
        Templates.Clear();
        base.Dispose();
    }

    private static SceneObject Load(string objects = Objects) =>
        LevelLoader.Build(TiledMap.Parse("levels/test.tmj", TiledFixture.Map(Rows, objects), TiledFixture.Read));

    /// <summary>
    /// The ten S tiles become one box and the two slopes one polygon. The water columns span y 1 to
    /// 3 and stay triggers, and the one-way strip covers only y 1.7 to 2 of its tile row.
    /// </summary>
    [Fact]
    public void TilesBecomeCollidersOnTheirLayersAndTheyStopABall()
    {
        var level = Load();
        var colliders = new List<Collider2D>();
        level.GetComponentsInChildren(colliders, includeInactive: true);
        // Position is told by the lower left corner of the bounds, with at most one decimal, so
        // the strip reads as 5,1.7.
        string Describe(Collider2D c) => $"{c.SceneObject.Name}:{c.GetType().Name}:{c.IsTrigger}:{c.Bounds.Min.X:0.#},{c.Bounds.Min.Y:0.#}";
        var tiles = colliders.Where(c => c.SceneObject.Name.EndsWith("colliders")).Select(Describe).ToList();
        Assert.Equal(new[]
        {
            "Ground colliders:BoxCollider2D:False:0,0",
            "Ground colliders:PolygonCollider2D:False:0,1",
            "Wall colliders:BoxCollider2D:False:2,1",
            "Water colliders:BoxCollider2D:True:8,1",
            "OneWay colliders:BoxCollider2D:False:5,1.7",
        }, tiles.OrderBy(t => t.StartsWith("Ground") ? 0 : t.StartsWith("Wall") ? 1 : t.StartsWith("Water") ? 2 : 3).ToList());
        // The ray falls from y 3.5 through the column of the first O tile and has to stop at y 2,
        // before the ground below it.
        var hit = Physics2D.Raycast(new Vector2(5.5f, 3.5f), new Vector2(0, -1));
        Assert.Equal(2f, hit.Point.Y, 3); // the one-way strip's top
        // Column 3 holds nothing above the floor, so this ray reaches the top of the bottom row at
        // y 1.
        var floor = Physics2D.Raycast(new Vector2(3.5f, 3.5f), new Vector2(0, -1));
        Assert.Equal(1f, floor.Point.Y, 3);
        var layers = new List<TilemapRenderer>();
        level.GetComponentsInChildren(layers);
        Assert.Equal((10, 4), (layers.Single().Width, layers.Single().Height));
        // Cells are addressed by column, then row from the top: row 3 is the solid floor and row 0
        // is empty.
        Assert.NotNull(layers[0].GetCell(0, 3));
        Assert.Null(layers[0].GetCell(0, 0));
    }

    [Fact]
    public void ObjectsPlaceTemplatesWithOverridesReferencesShapesAndBorders()
    {
        var level = Load();
        var hero = SceneObject.Find("hero")!;
        var gate = SceneObject.Find("gate")!;
        var w = hero.GetComponent<Wired>()!;
        // A point object lands exactly on its pixel position: 96 / 64 = 1.5 and 4 - 192 / 64 = 1.
        Assert.Equal(new Vector2(1.5f, 1f), hero.Transform.Position2D);
        Assert.Equal((42, "hi"), (w.number, w.text));
        Assert.Same(gate.GetComponent<Wired>(), w.peer);
        // Only "points[1]" is given, so the list grows to two elements and the skipped one stays
        // null.
        Assert.Equal(new Transform?[] { null, gate.Transform }, w.points);
        // A rectangle is placed by its centre: x (320 + 64) / 64 = 6 and y 4 - (64 + 32) / 64 =
        // 2.5. Its 128×64 pixels resize the template's box to 2×1.
        Assert.Equal(new Vector2(6f, 2.5f), gate.Transform.Position2D);
        Assert.Equal(new Vector2(2f, 1f), gate.GetComponent<BoxCollider2D>()!.Size);
        var border = level.Transform.Find("view")!.SceneObject.GetComponent<PolygonCollider2D>()!;
        // The border keeps its outline as data for others to read; being disabled, the collider
        // takes no part in collisions.
        Assert.False(border.Enabled);
        Assert.Equal(new[] { new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 4), new Vector2(0, 4) }, border.Points);
        // The created hook must run once for a placed object, not again when overrides are
        // applied.
        Assert.Equal(1, w.createdCount);
    }

    /// <summary>
    /// Each row edits the valid text by an exact match. If Objects is reformatted, a Replace that
    /// finds nothing leaves a valid map, and the test then fails because nothing is thrown. The two
    /// huge indexes cover a value where index + 1 overflows an int and one that fits but would
    /// demand an enormous list.
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { Objects.Replace("\"type\": \"Spot\", \"x\": 96", "\"type\": \"Goblin\", \"x\": 96"), "$.layers[1].objects[0].type: object 1 names template 'Goblin', which cannot be used" },
        { Objects.Replace("\"name\": \"number\"", "\"name\": \"numbr\""), "$.layers[1].objects[0].properties[0]: no component of 'hero' has a field 'numbr'" },
        { Objects.Replace("\"value\": 42", "\"value\": \"many\""), "$.layers[1].objects[0].properties[0].value: expected a Int32" },
        { Objects.Replace("\"type\": \"object\", \"value\": 2 }, { \"name\": \"points", "\"type\": \"object\", \"value\": 9 }, { \"name\": \"points"), "refers to object 9" },
        { Objects.Replace("\"type\": \"object\", \"value\": 2 }, { \"name\": \"points", "\"type\": \"object\", \"value\": 1.5 }, { \"name\": \"points"), "$.layers[1].objects[0].properties[2].value: 'peer' must hold an object id" },
        { Objects.Replace("points[1]", "points[2147483647]"), "$.layers[1].objects[0].properties[3]: 'points[2147483647]' indexes element 2147483647; a list holds elements 0-255" },
        { Objects.Replace("points[1]", "points[100000000]"), "indexes element 100000000" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenObjectIsOneErrorNamingTheMapAndThePlace(string objects, string expected)
    {
        var e = Assert.Throws<ContentException>(() => Load(objects));
        // The prefix is checked apart from the rest because several rows state only a fragment of
        // the message.
        Assert.StartsWith("levels/test.tmj at ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void PropertiesReachIntoDataObjectsAndAWrongPathNamesItsPlace()
    {
        // The first path starts at a field and the second at the component name; both must reach
        // inside the settings object. The owner is given as an object id and arrives as that
        // object's Wired component.
        const string nested = """
            [ { "id": 1, "name": "arena", "type": "Spot", "x": 96, "y": 192, "point": true,
                "properties": [ { "name": "settings.speed", "type": "float", "value": 3.5 },
                                { "name": "Wired.settings.owner", "type": "object", "value": 2 } ] },
              { "id": 2, "name": "door", "type": "Spot", "x": 320, "y": 192, "point": true } ]
            """;
        var level = Load(nested);
        var arena = level.Transform.Find("Objects/arena")!.GetComponent<Wired>()!;
        var door = level.Transform.Find("Objects/door")!.GetComponent<Wired>()!;
        Assert.Equal(3.5f, arena.settings.speed);
        Assert.Same(door, arena.settings.owner);
        // The door keeps the default speed, which proves that two copies of one template do not
        // share a settings object.
        Assert.Equal(1f, door.settings.speed);

        // Only the speed path contains this text, so the owner property stays valid and the error
        // can come from nowhere else.
        var wrong = nested.Replace("settings.speed", "settings.pace");
        var e = Assert.Throws<ContentException>(() => Load(wrong));
        Assert.Contains("Settings has no field 'pace'", e.Message);
        Assert.Contains("levels/test.tmj", e.Message);
    }
}
