namespace Duckstorm.Engine.Audio;

/// <summary>
/// Named groups under a master group, and exposed parameters: names that set a group's volume in decibels
/// (−80 = off). The game's mixer has the groups "Music", "SmallFX", "AmbientAndFX" and "Env", each exposed
/// under its own name.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterName = "Master";
    public static readonly string[] GameGroups = { "Music", "SmallFX", "AmbientAndFX", "Env" };

    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "MainAudioMixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, MasterName, null, 0f);
        groups[MasterName] = Master;
        exposed[MasterName] = Master;
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyCollection<AudioMixerGroup> Groups => groups.Values;

    /// <summary>The game's mixer: the four groups under the master, all at 0 dB.</summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer();
        foreach (var name in GameGroups) mixer.AddGroup(name, 0f);
        return mixer;
    }

    /// <summary>Adds a group (under the master unless a parent is given), exposed under its own name.</summary>
    public AudioMixerGroup AddGroup(string name, float volumeDb, AudioMixerGroup? parent = null)
    {
        if (groups.ContainsKey(name)) throw new ArgumentException($"The mixer already has a group \"{name}\".", nameof(name));
        var group = new AudioMixerGroup(this, name, parent ?? Master, volumeDb);
        groups[name] = group;
        exposed[name] = group;
        return group;
    }

    /// <summary>Exposes a group's volume under another parameter name too ("MusicVolume" for "Music").</summary>
    public void Expose(string parameter, AudioMixerGroup group) => exposed[parameter] = group;

    public AudioMixerGroup? FindGroup(string name) => name.Length == 0 ? Master : groups.GetValueOrDefault(name);

    /// <summary>Sets an exposed volume in decibels; false when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float db)
    {
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        group.VolumeDb = db;
        return true;
    }

    public bool GetFloat(string parameter, out float db)
    {
        var found = exposed.TryGetValue(parameter, out var group);
        db = found ? group!.VolumeDb : 0f;
        return found;
    }

    public override string ToString() => Name;
}
