namespace Duckstorm.Engine.Audio;

/// <summary>
/// The sound system: the installed backend (silent <see cref="NullAudioBackend"/> until the executable
/// installs a device backend), the mixer, and the sources now sounding. <see cref="Update"/> must run once
/// per frame (after the engine's frame): it feeds streamed music and applies volume, pitch and mixer
/// changes to the voices that play.
/// </summary>
public static class AudioSystem
{
    // Room for far more voices than the game ever sounds at once (a busy fight peaks at about a dozen).
    private static readonly List<AudioSource> Sounding = new(64);
    private static IAudioBackend backend = new NullAudioBackend();
    private static int backendId = 1;

    public static IAudioBackend Backend => backend;
    public static AudioMixer Mixer { get; set; } = AudioMixer.CreateDefault();

    /// <summary>Sources with a voice playing or paused.</summary>
    public static int SoundingCount => Sounding.Count;

    /// <summary>Replaces the backend (the old one is disposed; sounding voices end, clips load again).</summary>
    public static void Install(IAudioBackend newBackend)
    {
        ArgumentNullException.ThrowIfNull(newBackend);
        foreach (var source in Sounding) source.ForgetVoices();
        Sounding.Clear();
        var old = backend;
        backend = newBackend;
        backendId++;
        if (!ReferenceEquals(old, newBackend)) old.Dispose();
    }

    /// <summary>Once per frame, with the real frame time.</summary>
    public static void Update(float deltaTime)
    {
        backend.Update(deltaTime);
        for (var i = Sounding.Count - 1; i >= 0; i--)
        {
            if (Sounding[i].Refresh()) continue;
            Sounding[i].tracked = false;
            Sounding[i] = Sounding[^1];
            Sounding.RemoveAt(Sounding.Count - 1);
        }
    }

    /// <summary>Back to silence with a fresh mixer (tests, shutdown).</summary>
    public static void Reset()
    {
        Install(new NullAudioBackend());
        Mixer = AudioMixer.CreateDefault();
    }

    /// <summary>The clip's handle in the installed backend, loading it the first time; −1 when it cannot load.</summary>
    internal static int Load(AudioClip clip)
    {
        if (clip.handleBackend == backendId) return clip.loadFailed ? -1 : clip.handle;
        clip.handle = backend.LoadClip(clip);
        clip.handleBackend = backendId;
        clip.loadFailed = clip.handle < 0;
        return clip.handle;
    }

    internal static void Track(AudioSource source)
    {
        if (source.tracked) return;
        source.tracked = true;
        Sounding.Add(source);
    }
}
