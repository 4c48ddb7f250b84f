using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Audio;

/// <summary>
/// Plays clips through a mixer group. All sound is 2D (no position, no panning). Output volume is
/// <see cref="volume"/> × the group's gain × the master's; changes to volume, pitch, mute or the mixer
/// reach the playing voice at the next <see cref="AudioSystem.Update"/>. Disabling the source stops it.
/// A clip that cannot load was logged once when first played and stays silent.
/// </summary>
public class AudioSource : Component
{
    public const int MaxOneShots = 8;

    public AudioClip? clip;
    /// <summary>Mixer group by name; "" plays straight into the master.</summary>
    public string mixerGroup = "";
    public bool loop;
    public float volume = 1f;
    public float pitch = 1f;
    public bool mute;
    /// <summary>Play the clip whenever the source is enabled (off by default: sources are usually played by code).</summary>
    public bool playOnEnable;

    [NonSerialized] private int voice;
    [NonSerialized] private bool paused;
    [NonSerialized] private readonly int[] oneShots = new int[MaxOneShots];
    [NonSerialized] private readonly float[] oneShotScales = new float[MaxOneShots];
    [NonSerialized] private int nextOneShot;
    [NonSerialized] private float sentVolume = -1f;
    [NonSerialized] private float sentPitch = -1f;
    [NonSerialized] private bool groupWarned;
    [NonSerialized] internal bool tracked;

    public AudioMixerGroup? outputAudioMixerGroup
    {
        get => AudioSystem.Mixer.FindGroup(mixerGroup);
        set => mixerGroup = value == null || value.Parent == null ? "" : value.Name;
    }

    /// <summary>The main clip or a one-shot is sounding (a paused source is not playing).</summary>
    public bool isPlaying
    {
        get
        {
            var backend = AudioSystem.Backend;
            if (voice != 0 && backend.IsPlaying(voice)) return true;
            for (var i = 0; i < oneShots.Length; i++)
                if (oneShots[i] != 0 && backend.IsPlaying(oneShots[i])) return true;
            return false;
        }
    }

    public bool isPaused => paused;

    /// <summary>The backend's id of the main clip's voice (0 when none); tests read the backend with it.</summary>
    public int Voice => voice;

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Plays <see cref="clip"/> from the start, cutting the previous play. Without a clip, nothing.</summary>
    public void Play()
    {
        var backend = AudioSystem.Backend;
        if (voice != 0) backend.Stop(voice);
        voice = 0;
        paused = false;
        if (clip == null || !IsActiveAndEnabled) return;
        var handle = AudioSystem.Load(clip);
        if (handle < 0) return;
        sentVolume = OutputVolume(1f);
        sentPitch = pitch;
        voice = backend.Play(handle, loop, sentVolume, pitch);
        if (voice != 0) AudioSystem.Track(this);
    }

    /// <summary>Plays a clip over whatever sounds, at volume × scale; past eight at once an earlier one gives way.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        var handle = AudioSystem.Load(oneShot);
        if (handle < 0) return;
        var backend = AudioSystem.Backend;
        var slot = OneShotSlot(backend);
        if (oneShots[slot] != 0) backend.Stop(oneShots[slot]);
        oneShotScales[slot] = volumeScale;
        oneShots[slot] = backend.Play(handle, false, OutputVolume(volumeScale), pitch);
        if (oneShots[slot] != 0) AudioSystem.Track(this);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        var backend = AudioSystem.Backend;
        if (voice != 0) backend.Stop(voice);
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i] != 0) backend.Stop(oneShots[i]);
            oneShots[i] = 0;
        }
        voice = 0;
        paused = false;
    }

    public void Pause()
    {
        if (voice == 0 || paused) return;
        AudioSystem.Backend.Pause(voice);
        paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        AudioSystem.Backend.Resume(voice);
        paused = false;
    }

    /// <summary>Pushes volume and pitch changes; false once nothing of this source plays or waits paused.</summary>
    internal bool Refresh()
    {
        var backend = AudioSystem.Backend;
        var volumeNow = OutputVolume(1f);
        var anything = paused;
        if (voice != 0 && (paused || backend.IsPlaying(voice)))
        {
            anything = true;
            if (volumeNow != sentVolume) backend.SetVolume(voice, volumeNow);
            if (pitch != sentPitch) backend.SetPitch(voice, pitch);
        }
        for (var i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i] == 0 || !backend.IsPlaying(oneShots[i])) continue;
            anything = true;
            if (volumeNow != sentVolume) backend.SetVolume(oneShots[i], volumeNow * oneShotScales[i]);
            if (pitch != sentPitch) backend.SetPitch(oneShots[i], pitch);
        }
        sentVolume = volumeNow;
        sentPitch = pitch;
        return anything;
    }

    internal void ForgetVoices()
    {
        voice = 0;
        paused = false;
        Array.Clear(oneShots);
        tracked = false;
    }

    private float OutputVolume(float scale)
    {
        if (mute) return 0f;
        var group = outputAudioMixerGroup ?? UnknownGroup();
        return Math.Clamp(volume, 0f, 1f) * scale * group.EffectiveLinear;
    }

    private AudioMixerGroup UnknownGroup()
    {
        if (!groupWarned) Log.Warning($"Sound source \"{Name}\": the mixer has no group \"{mixerGroup}\"; it plays into the master.");
        groupWarned = true;
        return AudioSystem.Mixer.Master;
    }

    private int OneShotSlot(IAudioBackend backend)
    {
        for (var i = 0; i < oneShots.Length; i++)
            if (oneShots[i] == 0 || !backend.IsPlaying(oneShots[i])) return i;
        var oldest = nextOneShot;
        nextOneShot = (nextOneShot + 1) % oneShots.Length;
        return oldest;
    }
}
