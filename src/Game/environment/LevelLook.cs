using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Environment;

/// <summary>
/// How one level looks and sounds within its biome: which background set and layer pictures, the light
/// (tints of the sky, the background layers and the ground), what floats in the air and which music plays.
/// Read from the biome's look file, apart from the level maps.
/// </summary>
public sealed class LevelLook
{
    /// <summary>Background template; empty = the biome's own.</summary>
    public string parallax = "";
    /// <summary>Layer group name (Sky, Far, Mid, Near) → sprite that replaces the set's picture.</summary>
    public Dictionary<string, string> layers = new();
    public Color skyTint = Color.White;
    /// <summary>Light on the clouds and the far, middle and near layers.</summary>
    public Color tint = Color.White;
    public Color terrainTint = Color.White;
    /// <summary>Weather template (falling leaves, fireflies, rain...); empty = clear air.</summary>
    public string weather = "";
    /// <summary>A strip laid along the bottom of the level that copies itself as the camera goes (ground
    /// mist); empty = none.</summary>
    public string strip = "";
    /// <summary>Music clip; empty = the biome's music.</summary>
    public string music = "";

    public LevelLook Copy() => new()
    {
        parallax = parallax, layers = new Dictionary<string, string>(layers), skyTint = skyTint, tint = tint,
        terrainTint = terrainTint, weather = weather, strip = strip, music = music,
    };

    public string ParallaxTemplate(int biome) => parallax.Length > 0 ? parallax : "Parallax" + biome;
}
