/*
 * Checks how sprites are looked up by "atlas/sprite" names and what happens when an atlas file or
 * a name is wrong. Loading a broken atlas directly throws an error, while asking Sprites for one
 * of its sprites logs the error and returns a placeholder, so the caller still has something to
 * draw. The last test covers atlases whose textures are loaded on demand and then prepared by
 * prefix.
 */
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Tests.Rendering;

public class AtlasTests : RenderingFixture
{
    [Fact]
    public void AnAtlasGivesSpritesWithWorldSizesAndPivots()
    {
        var a = Sprites.Get("test/a");
        var b = Sprites.Get("test/b");
        Assert.Equal("test/a", a.Name);
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), a.WorldSize);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0f), a.Pivot);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), b.Pivot);
        Assert.Equal(32f, b.Source.X);
        // Sprites cut from one image share one texture object; only their source rectangles
        // differ.
        Assert.Same(a.Texture, b.Texture);
    }

    /// <summary>
    /// Each row pairs a spoilt file with a part of the message it must give. The "big" rectangle
    /// runs from x 40 to 40 + 32 = 72.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"image\": \"test.png\", \"pixelsPerUnit\": 32, \"sprites\": { \"a\": { \"x\": 0 ", "not valid JSON" },
        { "{ \"pixelsPerUnit\": 32, \"sprites\": {} }", "missing \"image\"" },
        { "{ \"image\": \"test.png\", \"sprites\": {} }", "missing \"pixelsPerUnit\"" },
        { "{ \"image\": \"nope.png\", \"pixelsPerUnit\": 32, \"sprites\": {} }", "image \"nope.png\" not found" },
        { "{ \"image\": \"test.png\", \"pixelsPerUnit\": 32, \"sprites\": { \"a\": { \"x\": 0, \"y\": 0, \"w\": 32 } } }", "sprite \"a\": missing \"h\"" },
        { "{ \"image\": \"test.png\", \"pixelsPerUnit\": 32, \"sprites\": { \"big\": { \"x\": 40, \"y\": 0, \"w\": 32, \"h\": 32 } } }", "sprite \"big\": rectangle" },
        { "{ \"image\": \"test.png\", \"pixelsPerUnit\": 32, \"sprites\": { \"a\": { \"x\": \"0\", \"y\": 0, \"w\": 1, \"h\": 1 } } }", "\"x\" must be a number" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void ABrokenAtlasNamesTheFileAndThePlace(string json, string expected)
    {
        var path = WriteArt("broken.json", json);
        var e = Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(path, Graphics));
        Assert.Contains(path, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Theory]
    [InlineData("test/missing", "Sprite \"test/missing\" not found")]
    [InlineData("nowhere/thing", "Sprite atlas \"nowhere\" not found")]
    [InlineData("noslash", "Sprite \"noslash\" not found")]
    public void AMissingSpriteLogsItsNameOnceAndGivesAPlaceholder(string name, string expected)
    {
        using var log = new LogCapture();
        var first = Sprites.Get(name);
        var again = Sprites.Get(name);
        Assert.True(Sprites.IsPlaceholder(first));
        // The placeholder is remembered per name, so the second request returns the same object.
        Assert.Same(first, again);
        Assert.Equal(name, first.Name);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Contains(errors, m => m.Contains(expected));
        // Equal counts mean no message was logged twice, while still allowing several different
        // errors for one name.
        Assert.Equal(errors.Count, errors.Distinct().Count());
    }

    [Fact]
    public void ABrokenAtlasInTheRegistryIsLoggedAndItsSpritesArePlaceholders()
    {
        // This is valid JSON with a number where the file name belongs, so it fails on the field
        // and not in the parser.
        WriteArt("bad.json", "{ \"image\": 3 }");
        using var log = new LogCapture();
        var s = Sprites.Get("bad/x");
        Assert.True(Sprites.IsPlaceholder(s));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("bad.json") && m.Contains("\"image\""));
    }

    [Fact]
    public void AnAtlasNamedForLaterIsReadOnlyWhenItsPrefixIsPrepared()
    {
        WritePng(Path.Combine(ContentDir, Sprites.ArtFolder, "later.png"), 64, 32);
        WriteArt("later.json", """{ "image": "later.png", "pixelsPerUnit": 32, "sprites": { "a": { "x": 0, "y": 0, "w": 32, "h": 32 } } }""");
        // This hook is static and would carry over into other tests, hence the finally block that
        // clears it.
        Sprites.LoadsOnDemand = name => name == "later";
        try
        {
            Assert.NotNull(Sprites.GetAtlas("test"));
            Assert.NotNull(Sprites.GetAtlas("later"));
            // Both atlases are fetched, but only the one the hook picks has its texture loaded
            // through the on-demand call.
            Assert.Equal(new[] { "later.png" }, Graphics.OnDemand);
            Sprites.Prepare("nothing");
            Assert.Empty(Graphics.Prepared);
            // A prefix is enough: "lat" matches "later", while "nothing" above matches no atlas
            // and prepares no texture.
            Sprites.Prepare("lat");
            Assert.Equal(new[] { "later.png" }, Graphics.Prepared);
        }
        finally
        {
            Sprites.LoadsOnDemand = null;
        }
    }
}
