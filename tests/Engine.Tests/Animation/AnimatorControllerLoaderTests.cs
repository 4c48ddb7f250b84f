/*
 * Checks how controller JSON becomes an AnimatorController and what happens when it can't. Broken
 * text goes through AnimatorControllers.TryParse, which must return null and log one error with
 * file and JSON path; sound text goes through TestControllers.Parse and is inspected directly. The
 * last tests look controllers up by name with AnimatorControllers.Get, which reads the content
 * folder, and call Clear before and after so that lookups don't leak between tests.
 */
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Tests.Persistence;

namespace Duckstorm.Engine.Tests.Animation;

/// <summary>
/// xUnit runs the tests of one collection one after another, so tests that capture the log within
/// it don't mix their lines.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public class AnimatorControllerLoaderTests
{
    /// <summary>
    /// A members-only fragment without outer braces, spliced into the cases about states so that a
    /// valid clip "c" exists and the state or transition is the only thing wrong.
    /// </summary>
    private const string Clip = "\"clips\": { \"c\": { \"frames\": [\"t/c\"] } }";

    /// <summary>
    /// Each row holds one mistake, the JSON path it must be reported at, and a piece of the
    /// message. Rows avoid a second mistake: the transition to the unknown state "B" has an
    /// exitTime, because a transition with neither exit time nor conditions is an error of its own,
    /// as the row for "needs conditions" shows. Array indexes in paths count from 0, and text that
    /// can't be parsed at all is reported at the root, "$".
    /// </summary>
    [Theory]
    [InlineData("{ \"states\": 3 }", "$.states", "expected an object")]
    [InlineData("{ \"sates\": {} }", "$.sates", "unknown key")]
    [InlineData("{ \"parameters\": { \"p\": { \"type\": \"string\" } } }", "$.parameters.p.type", "unknown parameter type")]
    [InlineData("{ \"parameters\": { \"p\": { \"type\": \"trigger\", \"default\": true } } }", "$.parameters.p.default", "no default")]
    [InlineData("{ \"clips\": { \"c\": { \"frames\": [] } } }", "$.clips.c.frames", "at least one frame")]
    [InlineData("{ \"clips\": { \"c\": { \"frames\": [\"nosprite\"] } } }", "$.clips.c.frames[0]", "atlas/name")]
    [InlineData("{ \"clips\": { \"c\": { \"frames\": \"t/walk_5..2\" } } }", "$.clips.c.frames", "frame range")]
    [InlineData("{ \"clips\": { \"c\": { \"frames\": [\"t/c\"], \"frameRate\": 0 } } }", "$.clips.c.frameRate", "above 0")]
    [InlineData("{ \"clips\": { \"c\": { \"frames\": [\"t/c\"], \"events\": [ { \"frame\": 1, \"function\": \"F\" } ] } } }",
        "$.clips.c.events[0].frame", "outside the clip")]
    [InlineData("{ " + Clip + ", \"states\": { \"A\": { \"clip\": \"d\" } } }", "$.states.A.clip", "no clip named \"d\"")]
    [InlineData("{ " + Clip + ", \"states\": { \"A\": { \"clip\": \"c\", \"transitions\": [ { \"to\": \"B\", \"exitTime\": 1 } ] } } }",
        "$.states.A.transitions[0].to", "no state named \"B\"")]
    [InlineData("{ " + Clip + ", \"states\": { \"A\": { \"clip\": \"c\", \"transitions\": [ { \"to\": \"A\" } ] } } }",
        "$.states.A.transitions[0]", "needs conditions")]
    [InlineData("{ \"parameters\": { \"p\": { \"type\": \"float\" } }, " + Clip +
                ", \"states\": { \"A\": { \"clip\": \"c\", \"transitions\": [ { \"to\": \"A\", \"conditions\": [ { \"parameter\": \"p\", \"equals\": 1 } ] } ] } } }",
        "$.states.A.transitions[0].conditions[0].equals", "does not apply to a float")]
    [InlineData("{ " + Clip + ", \"states\": { \"A\": { \"clip\": \"c\" } }, \"anyState\": [ { \"to\": \"A\", \"conditions\": [ { \"parameter\": \"q\" } ] } ] }",
        "$.anyState[0].conditions[0].parameter", "no parameter named \"q\"")]
    [InlineData("{ " + Clip + ", \"defaultState\": \"Z\", \"states\": { \"A\": { \"clip\": \"c\" } } }", "$.defaultState", "no state named \"Z\"")]
    [InlineData("{ \"clips\": { ", "$", "not valid JSON")]
    public void BrokenFilesGiveOneErrorNamingTheFileAndPath(string json, string path, string problem)
    {
        using var log = new LogCapture();
        Assert.Null(AnimatorControllers.TryParse(json, "animations/broken.json", "broken"));
        // Single also fails on a second line, so one mistake must not set off follow-up errors.
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("animations/broken.json", error.Message);
        // The surrounding " at " and ": " pin the whole path; a longer path that merely starts
        // with the expected one would not match.
        Assert.Contains($" at {path}: ", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void FrameRangesAndDefaults()
    {
        var c = TestControllers.Parse(TestControllers.Hero);
        var walk = c.FindClip("walk")!;
        // The range "t/walk_0..3" includes both ends, giving four names.
        Assert.Equal(new[] { "t/walk_0", "t/walk_1", "t/walk_2", "t/walk_3" }, walk.FrameNames);
        Assert.True(walk.Loop);
        Assert.False(c.FindClip("attack")!.Loop);
        Assert.Equal("Idle", c.DefaultState!.Name);
        Assert.Equal(4, c.Events.Count);
        var other = TestControllers.Parse(TestControllers.Other);
        // Other names no defaultState, so its only state becomes the default.
        Assert.Equal("Fly", other.DefaultState!.Name);
        Assert.Equal(AnimatorControllerLoader.DefaultFrameRate, TestControllers.Parse(
            "{ \"clips\": { \"c\": { \"frames\": [\"t/c\"] } } }").FindClip("c")!.FrameRate);
    }

    [Fact]
    public void EveryControllerInTheContentFolderLoads()
    {
        using var log = new LogCapture();
        AnimatorControllers.Clear();
        var folder = Path.Combine(Resources.ContentRoot, AnimatorControllers.Folder);
        var files = Directory.GetFiles(folder, "*.json");
        Assert.NotEmpty(files);
        // Get takes the bare name, without folder or extension. A new file in the folder is
        // covered without touching this test, and even a warning from it fails the check below.
        foreach (var file in files)
            Assert.NotNull(AnimatorControllers.Get(Path.GetFileNameWithoutExtension(file)));
        Assert.Empty(log.Lines);
        AnimatorControllers.Clear();
    }

    [Fact]
    public void AMissingControllerIsLoggedOnce()
    {
        using var log = new LogCapture();
        AnimatorControllers.Clear();
        Assert.Null(AnimatorControllers.Get("no_such_controller"));
        // The second lookup must return null again without adding a log line.
        Assert.Null(AnimatorControllers.Get("no_such_controller"));
        Assert.Contains("animations/no_such_controller.json", Assert.Single(log.Lines).Message);
        AnimatorControllers.Clear();
    }
}
