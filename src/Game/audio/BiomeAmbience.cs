using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Audio;

/// <summary>
/// The sound of the level's biome: it tells the audio manager which biome's music and footsteps the level
/// has, and keeps the biome's ambience loop playing (fading in) for as long as the level lasts.
/// </summary>
public sealed class BiomeAmbience : Component
{
    public const int DefaultBiome = 1;

    private static BiomeAmbience? current;

    public int biome = DefaultBiome;
    /// <summary>The level's own music clip; empty = the biome's.</summary>
    public string music = "";
    private VoiceRef loop;

    public static BiomeAmbience Create(int biome)
    {
        var ambience = new SceneObject("BiomeAmbience").AddComponent<BiomeAmbience>();
        ambience.biome = biome;
        return ambience;
    }

    /// <summary>
    /// The biome of the level being played (1 outside a level). The level builds its ambience before its
    /// controller, so the controller's music request at its creation already finds it.
    /// </summary>
    public static int LevelBiome() => current != null && !current.IsRemoved ? current.biome : DefaultBiome;

    /// <summary>The music clip the level being played asks for, or empty for its biome's.</summary>
    public static string LevelMusic() => current != null && !current.IsRemoved ? current.music : "";

    protected override void OnCreate() => current = this;

    protected override void OnStart()
    {
        var manager = MainAudioManager.Current;
        if (manager != null) loop = manager.Play2DAudio(manager.AmbienceOf(biome), true, true, false, true, 0f, 0f, "");
    }

    protected override void OnRemove()
    {
        loop.Stop();
        if (current == this) current = null;
    }
}
