namespace Duckstorm.Game.Audio;

/// <summary>
/// A queue entry: a pooled source as it was on one trip out of its pool. Once the source is back in the pool
/// (or out again for another sound) the entry no longer exists, as a destroyed source would not.
/// </summary>
public readonly struct VoiceRef
{
    public VoiceRef(SoundVoice voice)
    {
        Voice = voice;
        Generation = voice.Generation;
    }

    public SoundVoice? Voice { get; }
    public int Generation { get; }

    public bool Exists => Voice != null && Voice.InUse && Voice.Generation == Generation;
    public bool IsPlaying => Exists && Voice!.IsPlaying;

    /// <summary>Stops the sound if this entry is still the one playing.</summary>
    public void Stop()
    {
        if (Exists) Voice!.Release();
    }
}
