using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Effects;

/// <summary>
/// One pooled instance of an effect look: its frame sequences and particle emitters, anywhere below its
/// object, played together and finished when the last of them has run out (or when a given duration is
/// over). A finished instance detaches from what it followed, switches off and goes back to its
/// controller's pool. The subclasses give each group its typed key.
/// </summary>
public abstract class Effect : Component
{
    public EffectGroup effectGroup;
    /// <summary>The key the instance is catalogued under; set from the subclass's type by <see cref="InitEffectKey"/>.</summary>
    public uint effectKey;
    public AudioClip? audioEffect;
    /// <summary>The catalogue plays the look mirrored for this key (the second of a pair of variants).</summary>
    public bool mirrored;

    [NonSerialized] public EffectController? effectController;
    [NonSerialized] public bool isAttached;

    private EffectFrames[] frames = Array.Empty<EffectFrames>();
    private ParticleEmitter[] particleSystems = Array.Empty<ParticleEmitter>();
    private EmitterSettings[] emitterSettings = Array.Empty<EmitterSettings>();
    private VoiceRef sound;
    private bool soundLoops;
    private float ownDuration;
    private float playDuration;
    private float elapsed;
    private float scale = 1f;
    private float turn;
    private bool flipX, flipY;
    private bool playing;
    private bool stopping;

    public bool IsPlaying => playing;
    /// <summary>Some part of the look repeats until it is stopped or its duration is over.</summary>
    public bool IsLooping { get; private set; }
    /// <summary>Seconds one play lasts: its own duration, or its frames' and particles' longest run out.</summary>
    public float Lifetime { get; private set; }
    /// <summary>The sound this play started through the audio manager (none when it played silent).</summary>
    public VoiceRef Sound => sound;

    public abstract void InitEffectKey();

    /// <summary>Sets group and type from their names (content tools); a name that is no value is logged.</summary>
    public abstract void UpdateValues(string group, string type);

    /// <summary>Finds the parts of the look and prepares them for pooled play.</summary>
    public virtual void Initialize(EffectController controller)
    {
        effectController = controller;
        frames = Collect<EffectFrames>();
        particleSystems = Collect<ParticleEmitter>();
        emitterSettings = new EmitterSettings[particleSystems.Length];
        for (var i = 0; i < particleSystems.Length; i++)
        {
            var emitter = particleSystems[i];
            emitter.playOnEnable = false;
            emitter.stopAction = ParticleStopAction.None;
            emitterSettings[i] = new EmitterSettings(emitter);
            IsLooping |= emitter.loop;
        }
        foreach (var f in frames)
        {
            f.Load();
            IsLooping |= f.Loops;
        }
        ownDuration = GetComponent<EffectLook>()?.duration ?? 0f;
        Lifetime = ownDuration > 0f ? ownDuration : LongestPart();
    }

    private float LongestPart()
    {
        var longest = 0f;
        foreach (var f in frames) longest = MathF.Max(longest, f.Length);
        foreach (var e in particleSystems) longest = MathF.Max(longest, e.duration + e.lifetimeMax);
        return longest;
    }

    public virtual void PlayUnspecifiedEffect(Vector2 worldPosition, Vector2 localScale, Transform? attachTarget,
        float yRot, bool isFlipNeeded, float duration, bool isYMirroringNeeded, bool audioEffectIsNeeded)
    {
        Transform.Position = new Vector3(worldPosition, 0f);
        if (attachTarget != null) AttachTo(attachTarget);
        SetScale(localScale);
        // The angle is clockwise in radians, as the callers work it out from the muzzle or the hit normal.
        turn = -yRot * Mathx.Rad2Deg;
        Transform.Rotation = Mathx.Euler(0f, 0f, turn);
        flipX = isFlipNeeded != mirrored;
        flipY = isYMirroringNeeded;
        Play(duration, audioEffectIsNeeded);
    }

    public virtual void PlayEffectAttached(Vector2 worldPosition, Vector2 localScale, Transform target)
    {
        AttachTo(target);
        PlayEffect(worldPosition, localScale, flip: false);
    }

    public virtual void PlayEffect(Vector2 worldPosition, Vector2 localScale, bool flip)
    {
        if (!isAttached) Transform.Position = new Vector3(worldPosition, 0f);
        SetScale(localScale);
        flipX = flip != mirrored;
        flipY = false;
        turn = 0f;
        Transform.LocalRotation = Quaternion.Identity;
        Play(-1f, false);
    }

    /// <summary>Ends a play early: emitting stops, frames vanish, live particles fade out, then it is pooled.</summary>
    public void Stop()
    {
        if (!playing || stopping) return;
        stopping = true;
        foreach (var f in frames) f.Stop();
        foreach (var e in particleSystems) e.Stop();
        if (soundLoops) sound.Stop();
    }

    /// <summary>Every part has run out: detach, switch off and go back to the pool.</summary>
    public virtual void OnParticleSystemStopped()
    {
        playing = false;
        stopping = false;
        // However the play ended (stopped, run out, fetched back from a switched-off target), its loop ends too.
        if (soundLoops) sound.Stop();
        if (isAttached)
        {
            Transform.SetParent(effectController?.Root, false);
            isAttached = false;
        }
        SceneObject.SetActive(false);
        if (effectController != null) effectController.AddToEffectObjectsPool(effectGroup, effectKey, this);
        else SceneObject.Destroy(SceneObject);
    }

    // What it followed was switched off mid-play, taking it along: the controller fetches it back next frame.
    protected override void OnDisable()
    {
        if (playing && isAttached && effectController != null) effectController.Strand(this);
    }

    /// <summary>Keeps an aura turned with what it follows; only boosters do.</summary>
    protected virtual void TrackTargetRotation() { }

    protected override void OnUpdate()
    {
        if (!playing) return;
        elapsed += Time.DeltaTime;
        if (playDuration > 0f && elapsed >= playDuration) Stop();
        if (!AnyPartAlive()) OnParticleSystemStopped();
    }

    protected override void OnPhysicsStep()
    {
        if (playing) TrackTargetRotation();
    }

    protected void SetFlipX(bool value)
    {
        if (flipX == value) return;
        flipX = value;
        foreach (var f in frames) f.SetFlip(flipX, flipY);
    }

    private void Play(float duration, bool withSound)
    {
        playDuration = duration > 0f ? duration : ownDuration;
        elapsed = 0f;
        stopping = false;
        playing = true;
        SceneObject.SetActive(true);
        for (var i = 0; i < particleSystems.Length; i++)
        {
            var emitter = particleSystems[i];
            emitterSettings[i].Apply(emitter, scale, flipX, flipY, turn, playDuration);
            emitter.Stop(true);
            emitter.Play();
        }
        foreach (var f in frames)
        {
            f.SetFlip(flipX, flipY);
            f.Play();
        }
        // A look that repeats repeats its sound only when the sound is made to loop; a one-shot (a power-up
        // sweep under a booster's aura) sounds once as the look starts.
        soundLoops = IsLooping && audioEffect is { Loop: true };
        sound = withSound ? MainAudioManager.PlayAudio(audioEffect, true, soundLoops) : default;
    }

    private void AttachTo(Transform target)
    {
        Transform.SetParent(target, false);
        Transform.LocalPosition = Vector3.Zero;
        isAttached = true;
    }

    private void SetScale(Vector2 localScale)
    {
        Transform.LocalScale = new Vector3(localScale.X, localScale.Y, 1f);
        scale = (MathF.Abs(localScale.X) + MathF.Abs(localScale.Y)) * 0.5f;
    }

    private bool AnyPartAlive()
    {
        foreach (var f in frames)
            if (f.IsAlive) return true;
        foreach (var e in particleSystems)
            if (e.IsAlive) return true;
        return false;
    }

    private T[] Collect<T>() where T : class
    {
        var found = new List<T>();
        SceneObject.GetComponentsInChildren(found, true);
        return found.ToArray();
    }

    /// <summary>Reads one enumeration value by name for <see cref="UpdateValues"/>.</summary>
    protected bool TryParseValues<TType>(string group, string type, out TType value) where TType : struct, Enum
    {
        value = default;
        if (!Enum.TryParse(group, false, out EffectGroup g) || !Enum.TryParse(type, false, out value))
        {
            Log.Error($"Effect values \"{group}\" / \"{type}\" on \"{SceneObject.Name}\" name no effect group or {typeof(TType).Name} value");
            return false;
        }
        effectGroup = g;
        return true;
    }
}
