namespace Duckstorm.Engine.Audio;

/// <summary>
/// A group of the mixer: a volume in decibels under a parent group (the master has none). A source's
/// output is its own volume times the linear gain of its group and of every group above it.
/// </summary>
public sealed class AudioMixerGroup
{
    private float volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, float volumeDb)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        this.volumeDb = volumeDb;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    public float VolumeDb
    {
        get => volumeDb;
        set => volumeDb = Math.Clamp(value, AudioMath.SilenceDb, AudioMath.MaxDb);
    }

    /// <summary>The linear gain of this group and all above it.</summary>
    public float EffectiveLinear
    {
        get
        {
            var gain = 1f;
            for (var g = this; g != null; g = g.Parent) gain *= AudioMath.DbToLinear(g.volumeDb);
            return gain;
        }
    }

    public override string ToString() => Name;
}
