using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Audio;

/// <summary>
/// One pooled sound source of the audio manager, cloned from one of its three templates: it plays one clip,
/// fades it in (a fixed step every frame) or out (spread over physics steps after a wait), and when a clip
/// played once has run out (plus a short linger) it goes back to its pool. Every trip out of the pool gets
/// a new generation, so a queue entry from an earlier trip no longer counts as this source.
/// </summary>
public sealed class SoundVoice : Component
{
    /// <summary>What a fade-in adds to the volume each frame.</summary>
    public const float FadeInStep = 0.02f;

    private AudioSource? source;
    private SoundPool? pool;

    private float templateVolume = 1f;
    private string templateGroup = "";
    private float targetVolume;
    private bool fadingIn;
    private float fadeOutWait;
    private float fadeOutStep;
    private bool fadingOut;
    private double endsAt;

    public int Generation { get; private set; }
    public bool InUse { get; private set; }
    public string Key { get; private set; } = "";
    public AudioClip? Clip => source?.clip;
    public float Volume => source?.volume ?? 0f;
    public string MixerGroup => source?.mixerGroup ?? "";
    /// <summary>The backend's voice now playing for this source, for tests and read-outs.</summary>
    public int SourceVoice => source?.Voice ?? 0;
    public bool IsPlaying => InUse && source != null && source.isPlaying;

    /// <summary>Takes the template's volume and mixer group as the base of every play, and joins a pool.</summary>
    public void Init(SoundPool owner)
    {
        pool = owner;
        source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        templateVolume = source.volume;
        templateGroup = source.mixerGroup;
    }

    /// <summary>
    /// Starts the clip at the template's volume times <paramref name="gain"/>, in the clip's own mixer group when
    /// the sound index gives one; the fade-out (seconds, start fraction) runs when <paramref name="fadeOut"/> &gt; 0.
    /// </summary>
    public void Play(string key, AudioClip clip, bool loop, bool fadeIn, float gain, float pitch, float fadeOut,
        float fadeOutStartPercent, float linger)
    {
        if (source == null) return;
        InUse = true;
        Key = key;
        SceneObject.SetActive(true);
        var volume = templateVolume * gain;
        targetVolume = volume;
        fadingIn = fadeIn;
        source.clip = clip;
        source.loop = loop;
        source.pitch = pitch;
        source.mixerGroup = clip.Group.Length > 0 ? clip.Group : templateGroup;
        source.volume = fadeIn ? 0f : volume;
        source.Play();
        fadingOut = fadeOut > 0f;
        if (fadingOut) StartFadeOut(fadeOut, fadeOutStartPercent);
        endsAt = loop ? double.PositiveInfinity : Time.UnscaledTime + clip.length / MathF.Max(pitch, 0.01f) + linger;
    }

    /// <summary>
    /// Bends a playing sound: its pitch, and its volume as a share of the one it started at (a loop that follows
    /// something, like an engine with the speed). Left alone while it fades.
    /// </summary>
    public void Tune(float pitch, float volumeScale)
    {
        if (!InUse || source == null) return;
        source.pitch = pitch;
        if (!fadingIn && !fadingOut) source.volume = targetVolume * Math.Clamp(volumeScale, 0f, 1f);
    }

    /// <summary>Stops the sound and hands the source back to its pool.</summary>
    public void Release()
    {
        if (!InUse) return;
        InUse = false;
        Generation++;
        source?.Stop();
        fadingIn = fadingOut = false;
        SceneObject.SetActive(false);
        pool?.Return(this);
    }

    protected override void OnUpdate()
    {
        if (!InUse) return;
        if (fadingIn) FadeInFrame();
        if (Time.UnscaledTime >= endsAt) Release();
    }

    protected override void OnPhysicsStep()
    {
        if (InUse && fadingOut) FadeOutStep();
    }

    // It may end up to one step above the target, as the step is fixed.
    private void FadeInFrame()
    {
        source!.volume += FadeInStep;
        if (source.volume >= targetVolume) fadingIn = false;
    }

    private void StartFadeOut(float seconds, float startPercent)
    {
        fadeOutWait = seconds * startPercent;
        var steps = seconds * (1f - startPercent) / Time.FixedDeltaTime;
        fadeOutStep = steps > 0f ? targetVolume / steps : targetVolume;
    }

    // Silent is done: the source goes back to the pool rather than loop on unheard.
    private void FadeOutStep()
    {
        if (fadeOutWait > 0f)
        {
            fadeOutWait -= Time.FixedDeltaTime;
            return;
        }
        fadingIn = false;
        source!.volume -= fadeOutStep;
        if (source.volume <= 0f) Release();
    }
}
