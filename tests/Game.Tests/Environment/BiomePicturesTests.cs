/*
 * Checks two lookups that work on names alone, so no scene or fixture is needed.
 */
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>Which backgrounds wait until their biome is asked for, and which biome a scene asks for.</summary>
public class BiomePicturesTests
{
    /// <summary>
    /// Only a parallax name with a biome number above 1 waits. A name without a number, or another
    /// kind of atlas such as tiles2, does not.
    /// </summary>
    [Theory]
    [InlineData("parallax1_sky", false)]
    [InlineData("parallax1_mid_pines", false)]
    [InlineData("parallax2_sky", true)]
    [InlineData("parallax5_near", true)]
    [InlineData("parallax", false)]
    [InlineData("tiles2", false)]
    public void OnlyTheLaterBiomesBackgroundsWait(string atlas, bool waits) =>
        Assert.Equal(waits, BiomePictures.IsLaterBiomesPicture(atlas));

    /// <summary>
    /// Levels 1 and 10 share biome 1 and level 11 opens biome 2. Level71 gives 5, not the 8 that
    /// ten levels per biome would give. A name without a positive number gives 0.
    /// </summary>
    [Theory]
    [InlineData("Level1", 1)]
    [InlineData("Level10", 1)]
    [InlineData("Level11", 2)]
    [InlineData("Level71", 5)]
    [InlineData("Parallax3", 3)]
    [InlineData("Sandbox", 0)]
    [InlineData("Level", 0)]
    [InlineData("Level-2", 0)]
    public void AScenesBiomeIsItsLevelsOrItsBackgroundViews(string scene, int biome) =>
        Assert.Equal(biome, BiomePictures.BiomeOf(scene));
}
