/*
 * Checks how a biome's look file is read: defaults, overrides per level, errors that name their
 * place, and the names used by the real files. The first tests parse text given inline, so the
 * path serves just as a label; the last one loads each biome's looks and needs layers and content
 * installed first.
 */
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Tests.Environment;

public class LevelLookFileTests : GameFixture
{
    private const string File = "levels/world/biome1/looks.json";

    [Fact]
    public void ALevelChangesOnlyWhatItNamesOverTheDefaultAndOtherLevelsKeepTheDefault()
    {
        const string text = """
            { "default": { "weather": "Weather_Pollen", "tint": "#F0F0F0" },
              "levels": { "Level8": { "tint": "#6C7CB0", "layers": { "Sky": "night" }, "music": "forestMusic_night" } } }
            """;
        var night = LevelLookFile.Parse(File, text, "Level8");
        Assert.Equal(("Weather_Pollen", new Color(0x6C, 0x7C, 0xB0), "night", "forestMusic_night"),
            (night.weather, night.tint, night.layers["Sky"], night.music));
        // Level3 is not listed, so it gets the default tint, no layers and an empty music name.
        var plain = LevelLookFile.Parse(File, text, "Level3");
        Assert.Equal((new Color(0xF0, 0xF0, 0xF0), 0, ""), (plain.tint, plain.layers.Count, plain.music));
    }

    [Theory]
    [InlineData("""{ "levels": { "Level2": { "fog": "thick" } } }""", "$.levels.Level2.fog")]
    [InlineData("""{ "default": { "tint": "orange" } }""", "$.default.tint")]
    [InlineData("""{ "levels": [] }""", "$.levels")]
    [InlineData("""{ "levels": { "Level2": { "layers": { "Sky": 3 } } } }""", "$.levels.Level2.layers.Sky")]
    public void ABrokenLookNamesTheFileAndThePlace(string text, string place)
    {
        // Level2 is asked for in each case, yet a bad default is reported too, since it is read
        // for that level as well.
        var e = Assert.Throws<ContentException>(() => LevelLookFile.Parse(File, text, "Level2"));
        Assert.Equal((File, place), (e.File, e.Place));
    }

    [Fact]
    public void EveryBiomesLooksNameBackgroundsPicturesWeatherAndMusicThatExist()
    {
        GameLayers.Install();
        ContentSetup.Install();
        for (var biome = 1; biome <= GameScenes.LevelsPerBiome.Length; biome++)
        for (var level = 0; level <= GameScenes.LevelsPerBiome[biome - 1]; level++)
        {
            // Biomes count from 1 and the array from 0. Level 0 stands for the biome's own entry:
            // biome 2 asks for "Parallax2", then "Level1", "Level2" and so on.
            var look = LevelLookFile.For(biome, level == 0 ? "Parallax" + biome : "Level" + level);
            Assert.NotNull(Templates.TryGet(look.ParallaxTemplate(biome)));
            foreach (var picture in look.layers.Values) Assert.True(Sprites.TryGet(picture, out _), picture);
            // An empty weather or music name means none, so there is nothing to look up.
            if (look.weather.Length > 0) Assert.NotNull(Templates.TryGet(look.weather));
            if (look.music.Length > 0) Assert.True(AudioClips.TryGet(look.music, out _), look.music);
        }
    }
}
