using Raylib_cs;

namespace Duckstorm.Engine.Raylib;

/// <summary>
/// One loaded clip on the device: the decoded sound with its aliases (extra voices sharing the samples,
/// so one-shots of the same clip overlap), or the music streams opened on its file (long clips, and any
/// clip played looping, since streams loop without a gap). Each channel remembers the voice that owns it.
/// </summary>
internal sealed class RaylibAudioClip
{
    public RaylibAudioClip(string name, string path, bool streamed)
    {
        Name = name;
        Path = path;
        Streamed = streamed;
    }

    public string Name { get; }
    public string Path { get; }
    public bool Streamed { get; }

    /// <summary>Sounds[0] is the loaded sound itself, the rest are its aliases.</summary>
    public readonly List<Sound> Sounds = new();
    public readonly List<int> SoundOwners = new();
    public readonly List<Music> Streams = new();
    public readonly List<int> StreamOwners = new();
    public int NextSoundSteal;
    public int NextStreamSteal;
}
