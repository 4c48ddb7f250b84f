namespace Duckstorm.Engine.Audio;

/// <summary>
/// What the engine needs from a sound device. Clips are loaded to handles (−1 = could not, already
/// logged); playing gives a voice id (0 = none). A voice id stays valid until the voice ends: then the
/// operations on it do nothing and <see cref="IsPlaying"/> answers false. Volumes are linear, the final
/// product of source, group and master.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when nothing is heard (no device): the game goes on in silence.</summary>
    bool IsAudible { get; }

    int LoadClip(AudioClip clip);
    int Play(int clip, bool loop, float volume, float pitch);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void Pause(int voice);
    void Resume(int voice);
    void Stop(int voice);

    /// <summary>True while the voice sounds: not paused, not stopped, not at the end of a clip played once.</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame: feeds streams and restarts nothing else.</summary>
    void Update(float deltaTime);
}
