namespace SoundGen.Output;

/// <summary>Names of the audio mixer's groups, as exposed to the game's audio manager.</summary>
public static class MixerGroup
{
    /// <summary>Gameplay effects; the pause menu mutes this group.</summary>
    public const string SmallFX = "SmallFX";

    /// <summary>Interface sounds, jingles and the biomes' ambience, still audible while the game is paused.</summary>
    public const string AmbientAndFX = "AmbientAndFX";

    /// <summary>Footsteps, landings and water: the world around the duck.</summary>
    public const string Env = "Env";

    public const string Music = "Music";
}
