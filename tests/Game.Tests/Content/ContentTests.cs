/*
 * Loads the shipped templates and level maps one by one and fails on any logged error, then breaks
 * one template on purpose to see how the failure is reported. The case lists come from the
 * template names and the build list, so new content is covered without touching the tests.
 * Templates, the content root and the scene manager are static state shared between tests, which
 * is why the constructor clears the template cache and the broken-content test puts the root back.
 */
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Content.Tiled;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Content;

/// <summary>Every template and level the game ships loads through the strict loaders.</summary>
public class ContentTests : GameFixture
{
    public ContentTests()
    {
        GameLayers.Install();
        ContentSetup.Install();
        // Forces a fresh load from the files; a template cached by an earlier test would hide a
        // loading error.
        Templates.Clear();
    }

    /// <summary>
    /// The runner calls this before it constructs the class, so it cannot count on the
    /// constructor's setup. Sorting keeps the order of cases stable.
    /// </summary>
    public static TheoryData<string> TemplateNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Templates.Names.OrderBy(n => n)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(TemplateNames))]
    public void EveryTemplateLoads(string name)
    {
        using var log = new LogCapture();
        var template = Templates.Get(name);
        Assert.Equal(name, template.Name);
        Assert.Empty(log.Messages(LogLevel.Error));
        // A template without a sprite renderer passes null here, which has to count as not being a
        // placeholder.
        Assert.False(Sprites.IsPlaceholder(template.Prototype.GetComponentInChildren<SpriteRenderer>(true)?.sprite));
    }

    public static TheoryData<string> LevelScenes()
    {
        var data = new TheoryData<string>();
        // Scene paths are relative to the parent of the content root. Entries that are not maps,
        // or whose map is not on disk, give no case.
        foreach (var def in GameScenes.BuildList())
            if (def.Path.EndsWith(".tmj") && File.Exists(Path.Combine(Resources.ContentRoot, "..", def.Path)))
                data.Add(def.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void EveryLevelLoadsAndBuilds(string scene)
    {
        using var log = new LogCapture();
        // Scenes are loaded by name, so the build list has to be in place first.
        SceneManager.SetBuildList(GameScenes.BuildList());
        Assert.True(SceneManager.LoadScene(scene));
        Assert.Null(SceneManager.LoadError);
        Assert.NotNull(SceneObject.Find("Level")!.GetComponent<LevelMap>());
        // Some faults show only when objects start and update, so the level runs for 30 frames
        // before the log and exception count are read.
        GameHost.RunFrames(30, Frame);
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(0, GameHost.ExceptionCount);
    }

    [Fact]
    public void TheBuildListKeepsTheBiomeDigitAtIndex26()
    {
        var levels = GameScenes.BuildList().Where(d => d.Name.StartsWith("Level")).ToList();
        Assert.Equal(71, levels.Count);
        foreach (var def in levels)
        {
            // Cuts off the five letters of "Level"; a level name that does not end in a plain
            // number throws here.
            var n = int.Parse(def.Name[5..]);
            Assert.Equal((char)('0' + GameScenes.BiomeOf(n)), def.Path[26]);
        }
        // The first and last level of each biome: 1-10, 11-20, 21-36, 37-56 and 57-71, which add
        // up to the 71 counted above.
        Assert.Equal(new[] { 1, 10, 11, 20, 21, 36, 37, 56, 57, 71 }.Select(GameScenes.BiomeOf), new[] { 1, 1, 2, 2, 3, 3, 4, 4, 5, 5 });
    }

    [Fact]
    public void ALevelWithABrokenTemplateReportsItAndTheGameGoesOn()
    {
        var dir = Directory.CreateTempSubdirectory("duckstorm-content");
        try
        {
            // A copy of the whole content folder in which one template has a misspelt field.
            CopyTree(Resources.ContentRoot, dir.FullName);
            File.WriteAllText(Path.Combine(dir.FullName, "templates", "boxes", "Box_Wood.json"),
                """{ "name": "Box_Wood", "components": [ { "type": "RandomObjectBox", "hp": 30, "pionts": 10 } ] }""");
            Resources.ContentRoot = dir.FullName;
            // Without this, a Box_Wood cached from the real folder would be used and the broken
            // copy never read.
            Templates.Clear();
            using var log = new LogCapture();
            SceneManager.SetBuildList(GameScenes.BuildList());
            // Must not throw: the failure is expected in the log and in LoadError, as the same
            // text.
            SceneManager.LoadScene("Level1");
            var error = Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("failed to load"));
            Assert.Contains("templates/boxes/Box_Wood.json at $.components[0].pionts: unknown field 'pionts' on RandomObjectBox", error);
            Assert.Equal(error, SceneManager.LoadError);
            GameHost.RunFrames(10, Frame);
            // All ten frames have to run although the level is not there.
            Assert.Equal(10, Time.FrameCount);
        }
        finally
        {
            // Done before the folder goes, or later tests would look for content in a deleted
            // directory.
            Resources.ContentRoot = null;
            Templates.Clear();
            dir.Delete(true);
        }
    }

    private static void CopyTree(string from, string to)
    {
        // Walks files only, so empty folders are not copied. File.Copy does not overwrite, so the
        // target has to start out empty.
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
