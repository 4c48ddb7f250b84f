/*
 * Checks the step from recipe text to level sketch: rows of terrain characters, points and
 * rectangles with a template and overrides. Most tests write a small course through Write, parse
 * it, and look up the generated things by template name. One test instead rebuilds the committed
 * maps and compares them byte for byte. Positions rest on a shared layout: column 0 is the border,
 * the course begins at column 1, level ground starts at row 15 and rows count downward.
 */
using Duckstorm.Engine.Content;
using Duckstorm.Tools.LevelGen;

namespace Duckstorm.Game.Tests.Content;

/// <summary>Level recipes: the committed maps are what their recipes make, arenas come out whole, and a broken recipe says where.</summary>
public sealed class LevelRecipeTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance per test, so each test has its own folder, and the
    /// fixed file name cannot clash.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("duckstorm-recipe-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private string Write(string course, string header = "")
    {
        var path = Path.Combine(dir, "Level42.recipe");
        File.WriteAllText(path, $"name: Level42\nbiome: 1\ntitle: Test\n{header}---\n{course}");
        return path;
    }

    [Fact]
    public void A_map_not_edited_since_it_was_made_is_what_its_recipe_makes_now()
    {
        var recipes = Directory.GetFiles(Path.Combine(Resources.ContentRoot, "levels", "src"), "*.recipe");
        // Guards against a wrong folder, where the loop would have nothing to check and the test
        // would pass.
        Assert.NotEmpty(recipes);
        foreach (var recipe in recipes)
        {
            var sketch = MapMaker.Read(recipe);
            var map = MapMaker.MapPath(Resources.ContentRoot, sketch);
            // A map a designer went on editing in Tiled is theirs now; the guard keeps LevelGen off it.
            if (MapGuard.Refusal(map) != null) continue;
            // Compares raw bytes, so even a change in formatting or line endings counts as a
            // difference.
            Assert.True(MapMaker.Make(Resources.ContentRoot, sketch).AsSpan().SequenceEqual(File.ReadAllBytes(map)),
                $"{map} differs from what {Path.GetFileName(recipe)} makes: run tools/LevelGen");
        }
    }

    [Fact]
    public void An_arena_gets_its_checkpoint_container_trigger_and_spawners_and_its_infinite_wave_ends()
    {
        var sketch = LevelRecipe.Parse(Write("""
            start 4
            arena 24
              wave walker*2@door1
              wave runner/2@pipe, @boosterdoor:infinite
            end 3
            """));
        var points = sketch.Points.ToDictionary(p => p.Key);
        var checkpoint = sketch.Points.Single(p => p.Legend.Template == "CheckPoint");
        var container = sketch.Rects.Single(r => r.Legend.Template == "ArenaContainer");
        Assert.True(checkpoint.Col < container.Col, "the checkpoint stands before the arena");
        Assert.Equal("_checkPointId=level42_cp1", Assert.Single(checkpoint.Legend.Overrides));
        var arena = sketch.Points.Single(p => p.Legend.Template == "Arena").Legend.Overrides;
        Assert.Contains("arenaId=level42_arena1", arena);
        Assert.Contains("arenaWaves[0].spawners[0].amount=2", arena);
        Assert.Contains("arenaWaves[1].spawners[0].spawnPerTime=2", arena);
        // Beside an endless entry the others must be boss entries, or the wave never ends.
        Assert.Contains("arenaWaves[1].spawners[0].waveSpawnerType=Boss", arena);
        Assert.Contains("arenaWaves[1].spawners[1].waveSpawnerType=Infinite", arena);
        Assert.Contains("arenaWaves[1].items_to_enable[0]=@level42_arena1_boosterdoor", arena);
        // Order matters: spawners come out in the order in which the waves first name them.
        Assert.Equal(new[] { "Spawner_Door", "Spawner_Pipe", "Spawner_BoosterDoor" },
            sketch.Points.Where(p => p.Legend.Template.StartsWith("Spawner_")).Select(p => p.Legend.Template));
        // The last column inside is Col + Cols - 1, as InRange includes both ends.
        Assert.All(sketch.Points.Where(p => p.Legend.Template.StartsWith("Spawner_")),
            p => Assert.InRange(p.Col, container.Col, container.Col + container.Cols - 1));
        Assert.True(points.ContainsKey("duck") && points.ContainsKey("end"));
    }

    [Fact]
    public void A_boss_fight_gets_its_checkpoint_hidden_boss_stages_teleports_and_comic()
    {
        // The first stage has no spawners at all, which must still produce a wave of its own,
        // index 0.
        var sketch = LevelRecipe.Parse(Write("""
            start 4
            boss 30 Boss_HornetQueen comic=Cut_1 seen=comic_boss1: plank 4 ^4@8
              stage
              stage walker@door1:boss, @boosterdoor:infinite
            """));
        var container = sketch.Rects.Single(r => r.Legend.Template == "ArenaContainer");
        var checkpoint = sketch.Points.Single(p => p.Legend.Template == "CheckPoint");
        Assert.True(checkpoint.Col < container.Col, "the checkpoint stands before the fight");
        var boss = sketch.Points.Single(p => p.Legend.Template == "Boss_HornetQueen");
        // Exact match: the boss is placed hidden and carries no other override.
        Assert.Equal(new[] { "visible=false" }, boss.Legend.Overrides);
        var arena = sketch.Points.Single(p => p.Legend.Template == "BossFightArena").Legend.Overrides;
        Assert.Contains($"boss=@{boss.Key}", arena);
        Assert.Contains("arenaWaves[0].killBossAtLast=false", arena);
        // This is the last stage, and it too must leave the boss alive when its wave ends.
        Assert.Contains("arenaWaves[1].killBossAtLast=false", arena);
        Assert.Contains("arenaWaves[1].spawners[0].waveSpawnerType=Boss", arena);
        Assert.Contains("arenaWaves[1].items_to_enable[0]=@level42_arena1_boosterdoor", arena);
        // The comic finishes the level after the fight, so the fight itself does not.
        Assert.Contains("saveLevelWhenArenaIsFinished=false", arena);
        var comic = sketch.Points.Single(p => p.Legend.Template == "Cutscene");
        Assert.Contains($"_ctscn=@{comic.Key}", arena);
        // The whole list is compared: comic= becomes the cutscene id and seen= the id it is saved
        // under.
        Assert.Equal(new[] { "_cutsceneId=Cut_1", "_saveableObjectId=comic_boss1", "_finishLevelAfterCutscene=true" }, comic.Legend.Overrides);
        var teleports = sketch.Points.Where(p => p.Legend.Template == "TeleportPoint").ToList();
        Assert.True(teleports.Count >= 5, $"{teleports.Count} teleport points");
        Assert.All(teleports.Append(boss), p =>
        {
            Assert.InRange(p.Col, container.Col, container.Col + container.Cols - 1);
            // Rows grow downward, so this keeps the points from rising above the container or
            // lying more than four rows below the boss.
            Assert.InRange(p.Row, container.Row, boss.Row + 4);
        });
        // The plank hangs 4 above ground row 15, in row 11. The fight begins at column 4 + 1,
        // offset 8 gives column 13, and the four tiles are centred there, in columns 11 to 14.
        Assert.Equal("====", sketch.Rows[11][(4 + 1 + 8 - 2)..(4 + 1 + 8 + 2)]);
    }

    [Fact]
    public void Terrain_and_things_land_where_the_recipe_says()
    {
        var sketch = LevelRecipe.Parse(Write("""
            start 4
            slope +2
            flat 5: plank 3 ^3, duck, weaponbox Uzi@0
            pit 2
            end 3
            """, "decor: 0\n"));
        // Border, four columns of start, two of slope, five of flat, two of pit, three of end,
        // border: 18 characters. The slope of +2 climbs one row per column, so the ground rises
        // from row 15 to row 13.
        Assert.Equal("|...../#####..###|", sketch.Rows[13]);
        Assert.Equal("|..../######..###|", sketch.Rows[14]);
        Assert.Equal("|###########XX###|", sketch.Rows[19]);
        // The plank lies 3 above the raised ground, 13 - 3 = 10, and starts at the flat's first
        // column, 7.
        Assert.Equal("===", sketch.Rows[10][7..10]);
        var box = sketch.Points.Single(p => p.Legend.Template == "Box_Metal");
        // Offset 0 is the segment's first column, and row 12 is the one just above the ground at
        // 13.
        Assert.Equal((7, 12), (box.Col, box.Row));
        Assert.Contains("WeaponBox.predefinedWeapon=Uzi", box.Legend.Overrides);
        var duck = sketch.Points.Single(p => p.Legend.Template == "HiddenDuck");
        // The duck is written after the plank and must stand on it, not on the ground below.
        Assert.Equal('=', sketch.Rows[duck.Row + 1][duck.Col]);
        Assert.Contains("objectId=level42_duck1", duck.Legend.Overrides);
    }

    [Fact]
    public void A_ferry_shuttles_over_its_pit_at_ground_level()
    {
        var sketch = LevelRecipe.Parse(Write("start 4\npit 6: ferry\nend 3"));
        var ferry = sketch.Points.Single(p => p.Legend.Template == "Platform_Moving");
        var ends = sketch.Points.Where(p => p.Legend.Template == "PlatformPoint").ToList();
        // The pit covers columns 5 to 10, so the end points lie one column inside either edge.
        Assert.Equal(new[] { 6, 9 }, ends.Select(p => p.Col));
        Assert.All(ends, p => Assert.Equal(14, p.Row));
        // The ferry starts in the first point's column but one row lower, in ground row 15, while
        // the points are in row 14.
        Assert.Equal((6, 15), (ferry.Col, ferry.Row));
        // Compares the full list in order, so index 0 has to refer to the left point.
        Assert.Equal(ends.Select((p, i) => $"_movePoints[{i}]=@{p.Key}"), ferry.Legend.Overrides);
    }

    [Theory]
    [InlineData("start 4\nriver 3\nend 3", ":6: unknown segment 'river'")]
    [InlineData("start 4\n  wave walker@door1\nend 3", ":6: a 'wave' line belongs under an 'arena' line")]
    [InlineData("start 4\narena 12\n  wave walker@door1\nend 3", ":6: an arena needs at least 22 columns")]
    [InlineData("start 4\narena 24\n  wave walker@gate\nend 3", "'walker@gate' is not ENEMY*N/P@SPAWNER:TYPE")]
    [InlineData("start 4\nflat 3: box@5\nend 3", ":6: 'box' at column 5 lies outside the segment")]
    [InlineData("start 4\nflat 3: plank 6\nend 3", "not laid yet")]
    [InlineData("start 4\nledge +20\nend 3", ":6: the ground at column 5 would be at row -5")]
    [InlineData("start 4\nflat 3: dragon\nend 3", "unknown thing 'dragon'")]
    [InlineData("start 4\nflat x\nend 3", ":6: 'x' is not a whole number")]
    [InlineData("start 4\n  stage\nend 3", ":6: a 'stage' line belongs under a 'boss' line")]
    [InlineData("start 4\narena 24\n  stage\nend 3", ":7: a 'stage' line belongs under a 'boss' line")]
    [InlineData("start 4\nboss 40 id=queen\n  stage\nend 3", ":6: 'boss' needs its boss's template")]
    [InlineData("start 4\nboss 20 Boss_HornetQueen\n  stage\nend 3", ":6: a boss fight needs at least 27 columns")]
    [InlineData("start 4\nboss 40 Boss_HornetQueen\nend 3", ":6: a boss fight needs at least one 'stage' line")]
    [InlineData("start 4\nboss 40 Boss_HornetQueen\n  stage walker@gate\nend 3", "'walker@gate' is not ENEMY*N/P@SPAWNER:TYPE")]
    public void A_broken_recipe_names_its_file_and_line(string course, string message)
    {
        var path = Write(course);
        // Assert.Throws accepts this exact exception type only, so a parse error that escapes as
        // another type fails the test.
        var e = Assert.Throws<FormatException>(() => LevelRecipe.Parse(path));
        // The message has to open with the full path, so that the file can be found when many
        // recipes are built in one run.
        Assert.StartsWith(path, e.Message);
        Assert.Contains(message, e.Message);
    }
}
