using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Animation;

/// <summary>
/// Plays a controller's states on the object's <see cref="SpriteRenderer"/>. Each update (in scaled time,
/// or real time for <see cref="AnimatorUpdateMode.UnscaledTime"/>) it advances the current clip, fires the
/// events of the frames entered, then takes at most one transition: any-state transitions first, then the
/// current state's, each in file order; a transition that fires consumes the triggers it tested.
///
/// A sprite cannot be blended with another, so <see cref="CrossFade(string, float, int, float)"/> switches
/// at once, like <see cref="Play(string, int, float)"/>; the duration is accepted for callers that use it.
/// Re-enabling the object starts again from the default state with default parameters (pooled effects
/// replay from the start) unless <see cref="keepAnimatorStateOnDisable"/> is set.
/// </summary>
public sealed class Animator : Component
{
    [SerializeField] private AnimatorController? controller;
    /// <summary>Multiplies every state's speed; 0 or below holds the current frame.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public bool keepAnimatorStateOnDisable;

    [NonSerialized] private AnimatorController? bound;
    [NonSerialized] private float[] values = Array.Empty<float>();
    [NonSerialized] private AnimationEventReceivers? receivers;
    [NonSerialized] private AnimatorState? state;
    [NonSerialized] private ClipPlayback playback;
    [NonSerialized] private SpriteRenderer? spriteRenderer;
    [NonSerialized] private bool disabledSinceReset;
    // Components on the object when it was bound by Prepare before its first enable; -1 once used since.
    [NonSerialized] private int preparedComponents = -1;

    /// <summary>The controller played; setting another starts it afresh from its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            preparedComponents = -1;
            if (owner != null) Bind();
        }
    }

    /// <summary>The same stable id for the same name in every run (FNV-1a over the characters).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }
            return (int)hash;
        }
    }

    protected internal override void OnCreate() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected internal override void OnEnable()
    {
        var prepared = preparedComponents;
        preparedComponents = -1;
        if (!ReferenceEquals(bound, controller) || prepared >= 0 && prepared != owner.Components.Count) Bind();
        else if (prepared >= 0 || disabledSinceReset && !keepAnimatorStateOnDisable) ResetToDefaults();
        disabledSinceReset = false;
    }

    /// <summary>
    /// Does at level load what the first enable would do in play: binds the controller's events to the object's
    /// components and looks up the sprites of every clip. An animator that is already bound only gets its sprites.
    /// The first enable then starts from the default state as it would have.
    /// </summary>
    public void Prepare()
    {
        if (controller == null) return;
        for (var i = 0; i < controller.Clips.Count; i++) controller.Clips[i].PrepareSprites();
        if (ReferenceEquals(bound, controller)) return;
        Bind();
        preparedComponents = owner.Components.Count;
    }

    protected internal override void OnDisable() => disabledSinceReset = true;

    protected internal override void OnUpdate() =>
        Update(updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advances by the given seconds (times <see cref="speed"/>); the engine calls it every frame.</summary>
    public void Update(float deltaTime)
    {
        Ensure();
        var current = state;
        if (current == null) return;
        var before = playback.NormalizedTime;
        playback.Advance(deltaTime * speed * current.Speed, receivers);
        if (ReferenceEquals(state, current)) TakeTransition(current, before);
        ShowFrame();
    }

    public bool GetBool(string name) => Value(Find(name, AnimatorParameterType.Bool, true)) != 0f;
    public bool GetBool(int id) => Value(Find(id, AnimatorParameterType.Bool, true)) != 0f;
    public float GetFloat(string name) => Value(Find(name, AnimatorParameterType.Float, false));
    public float GetFloat(int id) => Value(Find(id, AnimatorParameterType.Float, false));
    public int GetInteger(string name) => (int)Value(Find(name, AnimatorParameterType.Int, false));
    public int GetInteger(int id) => (int)Value(Find(id, AnimatorParameterType.Int, false));

    public void SetBool(string name, bool value) => Set(Find(name, AnimatorParameterType.Bool, false), value ? 1f : 0f);
    public void SetBool(int id, bool value) => Set(Find(id, AnimatorParameterType.Bool, false), value ? 1f : 0f);
    public void SetFloat(string name, float value) => Set(Find(name, AnimatorParameterType.Float, false), value);
    public void SetFloat(int id, float value) => Set(Find(id, AnimatorParameterType.Float, false), value);
    public void SetInteger(string name, int value) => Set(Find(name, AnimatorParameterType.Int, false), value);
    public void SetInteger(int id, int value) => Set(Find(id, AnimatorParameterType.Int, false), value);
    public void SetTrigger(string name) => Set(Find(name, AnimatorParameterType.Trigger, false), 1f);
    public void SetTrigger(int id) => Set(Find(id, AnimatorParameterType.Trigger, false), 1f);
    public void ResetTrigger(string name) => Set(Find(name, AnimatorParameterType.Trigger, false), 0f);
    public void ResetTrigger(int id) => Set(Find(id, AnimatorParameterType.Trigger, false), 0f);

    /// <summary>
    /// Switches to the named state. With no normalised time given, asking for the state already playing
    /// changes nothing; a given time (0 = the start) restarts it there. The entered frame's events fire
    /// on the next update.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        Ensure();
        if (bound == null) return;
        var target = bound.FindState(stateName);
        if (target == null) Log.Warning($"{bound.Source}: Play: no state named \"{stateName}\" (on \"{Name}\").");
        else PlayState(target, normalizedTime);
    }

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        Ensure();
        if (bound == null) return;
        var target = bound.FindState(stateNameHash);
        if (target == null) Log.Warning($"{bound.Source}: Play: no state with id {stateNameHash} (on \"{Name}\").");
        else PlayState(target, normalizedTime);
    }

    /// <summary>Sprites do not blend: the switch happens at once, as <see cref="Play(string, int, float)"/>.</summary>
    public void CrossFade(string stateName, float duration, int layer = -1,
        float normalizedTimeOffset = float.NegativeInfinity) => Play(stateName, layer, normalizedTimeOffset);

    public void CrossFade(int stateNameHash, float duration, int layer = -1,
        float normalizedTimeOffset = float.NegativeInfinity) => Play(stateNameHash, layer, normalizedTimeOffset);

    /// <summary>Never: switches between sprite states are immediate.</summary>
    public bool IsInTransition(int layerIndex) => false;

    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex = 0)
    {
        Ensure();
        if (state == null) return default;
        var rate = MathF.Abs(speed * state.Speed);
        var length = rate > 0f ? state.Clip.length / rate : state.Clip.length;
        return new AnimatorStateInfo(state, playback.NormalizedTime, length, speed * state.Speed);
    }

    private void Ensure()
    {
        // Used before its first enable, it keeps what it is told, as if it had been bound just now.
        preparedComponents = -1;
        if (!ReferenceEquals(bound, controller)) Bind();
    }

    private void Bind()
    {
        bound = controller;
        state = null;
        playback.Clear();
        if (bound == null)
        {
            receivers = null;
            return;
        }
        if (values.Length != bound.Parameters.Count) values = new float[bound.Parameters.Count];
        receivers = bound.Events.Count > 0 ? AnimationEventReceivers.Bind(bound, owner) : null;
        ResetToDefaults();
    }

    private void ResetToDefaults()
    {
        if (bound == null) return;
        for (var i = 0; i < values.Length; i++) values[i] = bound.Parameters[i].DefaultValue;
        state = null;
        if (bound.DefaultState != null) Enter(bound.DefaultState, 0f);
    }

    private void PlayState(AnimatorState target, float normalizedTime)
    {
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (ReferenceEquals(target, state)) return;
            normalizedTime = 0f;
        }
        Enter(target, normalizedTime);
    }

    private void Enter(AnimatorState target, float normalizedTime)
    {
        state = target;
        playback.Start(target.Clip, target.Clip.Loop, normalizedTime);
        ShowFrame();
    }

    private void TakeTransition(AnimatorState current, float before)
    {
        var after = playback.NormalizedTime;
        var any = bound!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (ReferenceEquals(t.Destination, current) && !t.CanTransitionToSelf) continue;
            if (Passes(t, before, after)) { Fire(t); return; }
        }
        var own = current.transitions;
        for (var i = 0; i < own.Length; i++)
            if (Passes(own[i], before, after)) { Fire(own[i]); return; }
    }

    private bool Passes(AnimatorTransition t, float before, float after)
    {
        if (!t.ExitTimeReached(before, after, playback.Loop)) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Length; i++)
            if (!conditions[i].Holds(values[conditions[i].Parameter])) return false;
        return true;
    }

    private void Fire(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Length; i++)
            if (conditions[i].Mode == AnimatorConditionMode.Trigger) values[conditions[i].Parameter] = 0f;
        Enter(t.Destination, 0f);
        // The first frame of the new state is entered now: its events fire in this update.
        playback.Advance(0f, receivers);
    }

    private void ShowFrame()
    {
        var clip = playback.Clip;
        if (clip == null) return;
        if (spriteRenderer == null || spriteRenderer.IsRemoved) spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer == null) return;
        var sprite = clip.GetSprite(playback.Frame);
        if (sprite != null) spriteRenderer.sprite = sprite;
    }

    private float Value(int index) => index < 0 ? 0f : values[index];

    private void Set(int index, float value)
    {
        if (index >= 0) values[index] = value;
    }

    private int Find(string name, AnimatorParameterType type, bool triggerToo)
    {
        Ensure();
        if (bound == null) return -1;
        var i = bound.FindParameter(name);
        if (i >= 0 && Fits(bound.Parameters[i].Type, type, triggerToo)) return i;
        if (bound.FirstMiss(name))
            Log.Warning($"{bound.Source}: no {Lower(type)} parameter \"{name}\" (asked by \"{Name}\").");
        return -1;
    }

    private int Find(int id, AnimatorParameterType type, bool triggerToo)
    {
        Ensure();
        if (bound == null) return -1;
        var i = bound.FindParameter(id);
        if (i >= 0 && Fits(bound.Parameters[i].Type, type, triggerToo)) return i;
        if (bound.FirstMiss(id))
            Log.Warning($"{bound.Source}: no {Lower(type)} parameter with id {id} (asked by \"{Name}\").");
        return -1;
    }

    private static bool Fits(AnimatorParameterType actual, AnimatorParameterType wanted, bool triggerToo) =>
        actual == wanted || (triggerToo && actual == AnimatorParameterType.Trigger);

    private static string Lower(AnimatorParameterType type) => type.ToString().ToLowerInvariant();
}
