using System.Globalization;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Environment;

/// <summary>
/// The big background pictures of biomes 2-5 are read only when their biome comes near: start-up reads the
/// forest's (the menus draw them) and leaves the others until the level grid of their biome opens, the main
/// menu can continue into one of its levels, a won level's next one is in it, or a run starts in one. Reading them takes tens of megabytes of
/// texture memory and decoding time that a player who stays in the forest never needs. A level whose pictures
/// were not asked for ahead still gets them (its load then waits for them).
/// </summary>
public static class BiomePictures
{
    // The art generator names a biome's background pictures parallax<biome>_<layer>.
    private const string Prefix = "parallax";
    private const int AlwaysRead = 1;
    private const string ParallaxScenePrefix = "Parallax";
    private const int Biomes = 5;
    // "parallax1_" .. "parallax5_", made once: a won level asks for the next biome's pictures in play.
    private static readonly string[] BiomePrefixes =
        Enumerable.Range(1, Biomes).Select(b => Prefix + b.ToString(CultureInfo.InvariantCulture) + "_").ToArray();

    /// <summary>From now on, atlases of the later biomes' backgrounds are read on demand.</summary>
    public static void Install() => Sprites.LoadsOnDemand = IsLaterBiomesPicture;

    public static bool IsLaterBiomesPicture(string atlasName) =>
        atlasName.Length > Prefix.Length && atlasName.StartsWith(Prefix, StringComparison.Ordinal)
        && char.IsAsciiDigit(atlasName[Prefix.Length]) && atlasName[Prefix.Length] - '0' != AlwaysRead;

    /// <summary>Starts reading the biome's pictures in the background; they are uploaded a frame at a time.</summary>
    public static void Prepare(int biome)
    {
        if (biome >= 1 && biome <= Biomes) Sprites.Prepare(BiomePrefixes[biome - 1]);
    }

    /// <summary>The pictures a scene is about to show: a level's or a background view's biome, every biome's for other scenes.</summary>
    public static void PrepareFor(string scene)
    {
        if (!TryPrepareFor(scene)) Sprites.Prepare(Prefix);
    }

    /// <summary>The biome's pictures when <paramref name="scene"/> is a level or a background view; false for other scenes.</summary>
    public static bool TryPrepareFor(string scene)
    {
        var biome = BiomeOf(scene);
        if (biome > 0) Prepare(biome);
        return biome > 0;
    }

    /// <summary>The biome whose pictures the scene shows; 0 for a scene that is neither a level nor a background view.</summary>
    internal static int BiomeOf(string scene)
    {
        if (Number(scene, GameScenes.LevelPrefix) is { } level) return GameScenes.BiomeOf(level);
        return Number(scene, ParallaxScenePrefix) ?? 0;
    }

    private static int? Number(string scene, string prefix) =>
        scene.StartsWith(prefix, StringComparison.Ordinal)
        && int.TryParse(scene.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : null;
}
