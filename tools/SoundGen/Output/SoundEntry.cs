namespace SoundGen.Output;

/// <summary>One line of the sound index that the game's audio manager reads.</summary>
public sealed record SoundEntry(
    string Name,
    string File,
    string Group,
    bool Loop,
    double VolumeDb,
    string? Clip,
    int? Biome,
    int SampleRate,
    double Seconds,
    string Description);
