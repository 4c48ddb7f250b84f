namespace Duckstorm.Engine.Audio;

/// <summary>
/// A sound file (WAV or Ogg Vorbis) known by name. Long clips (music) are streamed from disk rather than
/// decoded into memory. The sound index may suggest a mixer group, looping and a volume for it; sources
/// decide. The backend loads the data on first play or on <see cref="LoadAudioData"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, AudioFileInfo info, bool streamed)
    {
        Name = name;
        Path = path;
        length = info.Seconds;
        SampleRate = info.SampleRate;
        Channels = info.Channels;
        Streamed = streamed;
    }

    public string Name { get; }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>Seconds, from the file's header.</summary>
    public float length { get; }

    public int SampleRate { get; }
    public int Channels { get; }
    public bool Streamed { get; }

    /// <summary>The file relative to the content folder ("sounds/sfx/jump.wav"), or "" for a file elsewhere.</summary>
    public string ContentPath { get; init; } = "";

    /// <summary>The mixer group the sound index suggests, or "".</summary>
    public string Group { get; init; } = "";
    public bool Loop { get; init; }
    public float VolumeDb { get; init; }

    /// <summary>What the game uses the clip for, as the sound index says (its "clip" entry), or "".</summary>
    public string Role { get; init; } = "";

    // The backend's handle, valid while the backend that gave it is installed.
    internal int handle = -1;
    internal int handleBackend;
    internal bool loadFailed;

    /// <summary>Loads the data now (to avoid a hitch at first play); false when the backend cannot.</summary>
    public bool LoadAudioData() => AudioSystem.Load(this) >= 0;

    public override string ToString() => Name;
}
