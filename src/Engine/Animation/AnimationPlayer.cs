using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Animation;

/// <summary>
/// The clip-based animation player: plays named clips of a clip library (a controller file's "clips";
/// states are not used) on the object's <see cref="SpriteRenderer"/>, one at a time, each with its own
/// speed and wrap mode. Events fire as in <see cref="Animator"/>. A cross-fade switches at once.
/// </summary>
public sealed class AnimationPlayer : Component
{
    public AnimatorController? clips;
    /// <summary>The clip played on enable when <see cref="playAutomatically"/> is set.</summary>
    public string clip = "";
    public bool playAutomatically = true;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    [NonSerialized] private AnimatorController? bound;
    [NonSerialized] private AnimationPlayerState[] states = Array.Empty<AnimationPlayerState>();
    [NonSerialized] private AnimationEventReceivers? receivers;
    [NonSerialized] private AnimationPlayerState? current;
    [NonSerialized] private ClipPlayback playback;
    [NonSerialized] private SpriteRenderer? spriteRenderer;
    [NonSerialized] private bool playing;

    /// <summary>A clip's state by name, or null when the library has no such clip.</summary>
    public AnimationPlayerState? this[string name]
    {
        get
        {
            Ensure();
            foreach (var s in states)
                if (s.clip.Name == name) return s;
            return null;
        }
    }

    public bool isPlaying => playing;

    public bool IsPlaying(string name) => playing && current != null && current.clip.Name == name;

    protected internal override void OnEnable()
    {
        Ensure();
        if (playAutomatically && clip.Length > 0) Play(clip);
    }

    protected internal override void OnDisable() => playing = false;

    protected internal override void OnUpdate() =>
        Update(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    public void Update(float deltaTime)
    {
        if (!playing || current == null) return;
        var playingState = current;
        playback.Advance(deltaTime * playingState.speed, receivers);
        if (!ReferenceEquals(current, playingState)) return;
        if (playback.Finished && playingState.wrapMode != WrapMode.ClampForever) playing = false;
        ShowFrame();
    }

    /// <summary>Plays the clip from its start; false (with a warning) when the library has no such clip.</summary>
    public bool Play(string name)
    {
        var s = this[name];
        if (s == null)
        {
            Log.Warning($"No animation clip \"{name}\" for \"{Name}\" in {bound?.Source ?? "an empty clip library"}.");
            return false;
        }
        current = s;
        playing = true;
        playback.Start(s.clip, s.Loops, 0f);
        ShowFrame();
        return true;
    }

    /// <summary>Sprites do not blend: the same as <see cref="Play"/>.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f) => Play(name);

    public void Stop() => playing = false;

    private void Ensure()
    {
        if (ReferenceEquals(bound, clips)) return;
        bound = clips;
        current = null;
        playing = false;
        var library = bound?.Clips ?? Array.Empty<AnimationClip>();
        states = new AnimationPlayerState[library.Count];
        for (var i = 0; i < states.Length; i++) states[i] = new AnimationPlayerState(library[i]);
        receivers = bound != null && bound.Events.Count > 0 ? AnimationEventReceivers.Bind(bound, owner) : null;
    }

    private void ShowFrame()
    {
        if (spriteRenderer == null || spriteRenderer.IsRemoved) spriteRenderer = GetComponent<SpriteRenderer>();
        var sprite = playback.Clip?.GetSprite(playback.Frame);
        if (spriteRenderer != null && sprite != null) spriteRenderer.sprite = sprite;
    }
}
