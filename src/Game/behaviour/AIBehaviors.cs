using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// A behaviour machine: states and triggers on child objects of a character, wired by reference. Every frame,
/// while active and the game runs: the global triggers in order (a firing one with a transition state sets it
/// directly), then the current state's triggers up to the first that fires, and when none fired and the state
/// reasons so, the state acts. The character it drives (<see cref="IBehaviourBoss"/>) is found among its parents.
///
/// Sight is two-dimensional: the eye looks the way the character faces (sprites face left; a character turned
/// half a revolution about the vertical axis faces right), and the field of view is the angle either side of
/// that facing direction in the plane of the level.
/// </summary>
public class AIBehaviors : AIComponent
{
    public const float DefaultSightFov = 180f;
    public const string SightTransformName = "Sight Transform";
    /// <summary>The mixer group of a state's sound when its clip names none.</summary>
    public const string SoundMixerGroup = "AmbientAndFX";
    private const int SightHitBuffer = 8;
    /// <summary>A hit this close to the target's point is the ground it stands on, not a wall in the way.</summary>
    private const float SightEndTolerance = 0.05f;
    private static readonly Vector3 DefaultEyePosition = new(0f, 1.5f, 0f);

    [NonSerialized] public EnemyStage? stage;
    public float damageMultiplier = 1f;
    [NonSerialized] public Transform? aiTransform;
    [NonSerialized] public Vector3 thisPos;
    public bool useSightTransform;
    [NonSerialized] public float dmgBuffer;
    [NonSerialized] private string? defendingLineFor;
    [NonSerialized] private string defendingLine = "";
    public Transform? sightTransform;
    public BaseState? initialState;
    public BaseState?[] states = Array.Empty<BaseState?>();
    public BaseTrigger?[] triggers = Array.Empty<BaseTrigger?>();
    public TaggedObjectFinder objectFinder;
    public LayerMask raycastLayers = LayerMask.AllLayers;
    public bool useSightFalloff = true;
    public float sightFOV = DefaultSightFov;
    public Vector3 eyePosition = DefaultEyePosition;
    public bool keepAgentUpright = true;
    public SceneObject? statesHolder;
    public Component? animationCallbackComponent;
    public string animationCallbackMethodName = "";
    [NonSerialized] public AIAnimationStates? animationStates;
    [NonSerialized] public Action<BaseState, BaseState?>? onStateChanged;
    [NonSerialized] public Action<AIAnimationState>? onPlayAnimation;
    [NonSerialized] public Action<Vector3, float, float>? externalMove;
    public bool showDebugMessages = true;
    public AiBehaviorVariable[] userVariables = Array.Empty<AiBehaviorVariable>();
    [NonSerialized] public IBehaviourBoss? boss;

    [NonSerialized] private bool isActiveFlag;
    [NonSerialized] private BaseState? current;
    [NonSerialized] private BaseState? previous;
    [NonSerialized] private Vector3 destination;
    [NonSerialized] private AudioSource? audioSource;
    [NonSerialized] private System.Reflection.MethodInfo? animationCallback;
    [NonSerialized] private Component? animationCallbackFor;
    [NonSerialized] private string? animationCallbackNameFor;
    [NonSerialized] private readonly RaycastHit2D[] sightHits = new RaycastHit2D[SightHitBuffer];

    public AIBehaviors()
    {
        objectFinder = CreateObjectFinder();
    }

    public EnemyStage? Stage => stage ?? boss?.CurrentStage;
    public bool isActive { get => isActiveFlag; set => isActiveFlag = value; }
    public int stateCount => states.Length;
    public BaseState? currentState { get => current; set => current = value; }
    public BaseState? previousState => previous;

    /// <summary>Sight is blocked by what blocks the character's attacks.</summary>
    public LayerMask RaycastLayers => boss?.CannotAttack ?? raycastLayers;

    public float SightDistance => Stage?.rad ?? 0f;
    public Vector3 currentDestination { get => destination; set => destination = value; }
    public Transform? CurrentMovePoint { get => boss?.CurrentMovePoint; set { if (boss != null) boss.CurrentMovePoint = value; } }

    public virtual TaggedObjectFinder CreateObjectFinder() => new();

    protected override void OnCreate()
    {
        aiTransform = Body();
        animationStates = aiTransform.SceneObject.GetComponent<AIAnimationStates>();
        MakeEye(aiTransform);
        destination = aiTransform.Position;
        thisPos = destination;
        isActiveFlag = true;
    }

    // ---- machine control -------------------------------------------------------------------------------

    /// <summary>Switches the machine's object on or off; switching on enters the initial state and readies the global triggers.</summary>
    public void Enable(bool enable)
    {
        SceneObject.SetActive(enable);
        if (!enable) return;
        ChangeActiveState(initialState);
        foreach (var trigger in triggers) trigger?.HandleInit(this);
    }

    /// <summary>
    /// Makes every state's log lines now (at level load) instead of at its first entry in play, and the objects
    /// the machine puts on its character: the eye it looks from and the idle states' rotation targets.
    /// </summary>
    public void PrepareLines()
    {
        foreach (var state in states) state?.PrepareLines(this);
        var body = Body();
        MakeEye(body);
        foreach (var state in states)
        {
            if (state is IdleState idle) idle.PrepareTarget(body);
            state?.scriptWithTriggerMethod?.Prepare();
        }
        foreach (var trigger in triggers) trigger?.scriptWithTriggerMethod?.Prepare();
    }

    private bool eyeMade;

    private Transform Body()
    {
        boss ??= GetComponentInParent<IBehaviourBoss>(true);
        return boss?.Transform ?? Transform;
    }

    // Without an eye of its own it looks from a point of its character's, made once.
    private void MakeEye(Transform body)
    {
        if (eyeMade || useSightTransform && sightTransform != null) return;
        eyeMade = true;
        var eye = new SceneObject(SightTransformName);
        eye.Transform.SetParent(body, false);
        eye.Transform.LocalPosition = eyePosition;
        sightTransform = eye.Transform;
        useSightTransform = false;
    }

    /// <summary>Pauses or resumes the frame cycle without leaving the current state.</summary>
    public void SetActive(bool active) => isActiveFlag = active;

    public void Destroy()
    {
        Stage?.DestroyStrategies();
        SceneObject.Destroy(SceneObject);
    }

    protected override void OnUpdate()
    {
        if (!isActiveFlag || Time.TimeScale <= 0f) return;
        thisPos = aiTransform?.Position ?? Transform.Position;
        foreach (var trigger in triggers)
        {
            // A global trigger's transition is a plain assignment: no end or entry steps run for it.
            if (trigger != null && trigger.HandleEvaluate(this) && trigger.transitionState != null)
                current = trigger.transitionState;
        }
        var state = current;
        if (state != null && state.HandleReason(this)) state.HandleAction(this);
    }

    public void ChangeActiveState(BaseState? newState)
    {
        if (newState == null || !newState.CanSwitchToState()) return;
        Log.Warning(newState.EnteredLine());
        previous = current;
        previous?.StateEnded(this);
        current = newState;
        newState.InitState(this);
        onStateChanged?.Invoke(newState, previous);
    }

    public void ChangeActiveStateByName(string stateName) => ChangeActiveState(GetStateByName(stateName));

    public void ChangeActiveStateByIndex(int index)
    {
        if (index >= 0 && index < states.Length) ChangeActiveState(states[index]);
    }

    public BaseState?[] GetAllStates() => states;

    public BaseState? GetStateByIndex(int index) => index >= 0 && index < states.Length ? states[index] : null;

    public BaseState? GetStateByName(string stateName)
    {
        foreach (var s in states)
            if (s != null && s.name == stateName) return s;
        return null;
    }

    public T? GetState<T>() where T : BaseState
    {
        foreach (var s in states)
            if (s is T t) return t;
        return null;
    }

    /// <summary>The first state of exactly this class.</summary>
    public BaseState? GetState(Type type)
    {
        foreach (var s in states)
            if (s != null && s.GetType() == type) return s;
        return null;
    }

    public T[] GetStates<T>() where T : BaseState
    {
        var found = new List<T>();
        foreach (var s in states)
            if (s is T t) found.Add(t);
        return found.ToArray();
    }

    public BaseState[] GetStates(Type type)
    {
        var found = new List<BaseState>();
        foreach (var s in states)
            if (s != null && s.GetType() == type) found.Add(s);
        return found.ToArray();
    }

    public void ReplaceAllStates(BaseState?[] newStates) => states = newStates;

    public void ReplaceStateAtIndex(BaseState? state, int index)
    {
        if (index >= 0 && index < states.Length) states[index] = state;
    }

    public string[] GetVariableNames()
    {
        var names = new string[userVariables.Length];
        for (var i = 0; i < names.Length; i++) names[i] = userVariables[i].name;
        return names;
    }

    public AiBehaviorVariable? GetVariable(int index) =>
        index >= 0 && index < userVariables.Length ? userVariables[index] : null;

    // ---- damage gate -------------------------------------------------------------------------------------

    /// <summary>Whether the character takes a hit: refused while defending; counted toward the got-hit state.</summary>
    public virtual bool Damage(float damage)
    {
        if (IsDefending())
        {
            // Refused hits come every frame in a laser or a flame: the line is made again only for a new name.
            var name = SceneObject.Name;
            if (!ReferenceEquals(defendingLineFor, name)) (defendingLineFor, defendingLine) = (name, name + " is defeding");
            Log.Info(defendingLine);
            return false;
        }
        GetState<GotHitState>()?.CanGetHit(this, damage, ref dmgBuffer);
        return true;
    }

    public virtual void SetDamageMultiplier(float multiplier) => damageMultiplier = multiplier;

    public virtual float GetDamageMultiplier() => damageMultiplier;

    public bool IsDefending() => current != null && current.isDefending;

    public bool ReflectBullets() => current != null && current.reflectBullets;

    // ---- queries -----------------------------------------------------------------------------------------

    public float GetHealthValue() => boss?.GetHealthValue() ?? 0f;

    public bool IsAlive() => GetHealthValue() > 0f;

    public Transform? GetTarget() => boss?.GetTarget();

    public Transform? GetBossTransform() => boss?.Transform;

    public IBoostable? GetBoosterUser() => boss?.GetBoosterUser();

    public float GetLowestYPoint() => boss?.GetLowestYPoint() ?? thisPos.Y;

    public Transform? GetClosestPlayerWithinSight(Transform[] transforms) =>
        GetClosestPlayerWithinSight(transforms, out _, false, null);

    public Transform? GetClosestPlayerWithinSight(Transform[] transforms, out float squareDistance) =>
        GetClosestPlayerWithinSight(transforms, out squareDistance, false, null);

    /// <summary>
    /// The nearest of the transforms within sight distance and inside the field of view whose line from the
    /// eye is clear. With fall-off, targets toward the edge of view are missed by chance.
    /// </summary>
    public Transform? GetClosestPlayerWithinSight(Transform[] transforms, out float squareDistance,
        bool includeSightFalloff, Transform? sightTransformOverride)
    {
        var r = SightDistance;
        var halfFov = sightFOV * 0.5f;
        var facing = GetSightDirection(sightTransformOverride);
        var eye = GetSightPosition(sightTransformOverride);
        var here = thisPos.XY();
        Transform? best = null;
        squareDistance = float.PositiveInfinity;
        foreach (var t in transforms)
        {
            if (t == null) continue;
            var v = t.Position2D - here;
            var d = v.LengthSquared();
            var angle = Mathx.AngleBetween(v, facing);
            if (d >= r * r || d > squareDistance || angle >= halfFov) continue;
            if (useSightFalloff && includeSightFalloff && angle / halfFov > Rand.Value) continue;
            if (!LineIsClear(eye, t)) continue;
            best = t;
            squareDistance = d;
        }
        return best;
    }

    /// <summary>
    /// Nothing but the target itself or the character stands on the line from the eye to the target. A target's
    /// point is at its feet, so the floor under it, touched at the very end of the line, does not count.
    /// </summary>
    public bool LineIsClear(Vector2 eye, Transform target)
    {
        var end = target.Position2D;
        var n = Physics2D.LinecastAll(eye, end, sightHits, RaycastLayers);
        var reach = Vector2.Distance(eye, end) - SightEndTolerance;
        var body = boss?.Transform ?? aiTransform;
        for (var i = 0; i < n; i++)
        {
            var hit = sightHits[i].Transform;
            if (hit == null || (body != null && hit.IsChildOf(body))) continue;
            if (sightHits[i].Distance >= reach) return true;
            return hit.IsChildOf(target);
        }
        return true;
    }

    public Vector2 GetSightPosition(Transform? sightTransformOverride = null)
    {
        if (sightTransformOverride != null) return sightTransformOverride.Position2D;
        if (sightTransform != null && !sightTransform.IsRemoved) return sightTransform.Position2D;
        return aiTransform != null ? aiTransform.TransformPoint(eyePosition).XY() : Transform.Position2D;
    }

    /// <summary>The way the eye looks in the level's plane: its local left axis, since sprites face left.</summary>
    public Vector2 GetSightDirection(Transform? sightTransformOverride = null)
    {
        var eye = sightTransformOverride ?? (sightTransform is { IsRemoved: false } s ? s : aiTransform ?? Transform);
        return Mathx.NormalizeOrZero(-eye.Right.XY());
    }

    // ---- forwards for states, triggers and boss actions ------------------------------------------------------

    public void SetMoveSpeed(float speed)
    {
        if (Stage != null) Stage.MoveSpeed = speed;
    }

    public void SetCanShoot(bool canShoot) => Stage?.SetCanShoot(canShoot);

    public void SetTarget(Transform? target, Action? onShotAllTargets) => Stage?.SetTarget(target, onShotAllTargets);

    public void SetShootTimings(float defShootCooldown, float defShootDuration, float altShootCooldown,
        float altShootDuration, bool useWeaponCooldown, float bulletSpeedScale) =>
        Stage?.SetShootTimings(defShootCooldown, defShootDuration, altShootCooldown, altShootDuration,
            useWeaponCooldown, bulletSpeedScale);

    public void SetAttackDirections(Vector2[] directions, Action? onShotAllTargets) =>
        boss?.SetAttackDirections(directions, onShotAllTargets);

    public void SetAttackTargets(Transform[] targets, Action? onShotAllTargets) =>
        boss?.SetAttackTargets(targets, onShotAllTargets);

    public void MoveToTarget(Transform target, float speed, Action? onArrived) =>
        Stage?.currentStrategy?.MoveToTarget(target, speed, onArrived);

    public void SetWeapon(Weapon weapon) => boss?.EnableWeapon(weapon);

    public void TurnOnArmor(bool turnOn)
    {
        if (current != null) current.isDefending = turnOn;
    }

    public void EnableShieldEffect(bool enable, float duration) => boss?.EnableShieldEffect(enable, duration);

    public void TeleportToTarget(Transform target, float distance, bool inFront, OnTeleportFinished? onFinished) =>
        boss?.TeleportToTarget(target, distance, inFront, onFinished);

    public void TeleportToRandomPoint(OnTeleportFinished? onFinished) => boss?.TeleportToRandomPoint(onFinished);

    public void TeleportToFurthestPoint(Transform? target, OnTeleportFinished? onFinished) =>
        boss?.TeleportToFurthestPoint(target, onFinished);

    public void PlayAnimationByTrigger(string trigger) => boss?.PlayAnimationByTrigger(trigger);

    public void ReplenishHealth(float hp) => boss?.ReplenishHealth(hp);

    public void SwitchToInvisible()
    {
        var invisible = GetState<GetInvisibleState>();
        if (invisible != null) ChangeActiveState(invisible);
    }

    public void TurnOffGravity(bool turnOff) => boss?.TurnOffGravity(turnOff);

    /// <summary>Hands an animation request to the receiver: the callback when set, else the named operation.</summary>
    public void PlayAnimation(AIAnimationState state)
    {
        if (onPlayAnimation != null)
        {
            onPlayAnimation(state);
            return;
        }
        if (state == null || animationCallbackComponent == null || string.IsNullOrEmpty(animationCallbackMethodName)) return;
        AnimationCallback()?.Invoke(animationCallbackComponent, new object[] { state });
    }

    // The receiver's operation is looked up once per receiver and name, when the first request comes.
    private System.Reflection.MethodInfo? AnimationCallback()
    {
        if (animationCallbackFor == animationCallbackComponent && animationCallbackNameFor == animationCallbackMethodName)
            return animationCallback;
        animationCallbackFor = animationCallbackComponent;
        animationCallbackNameFor = animationCallbackMethodName;
        var type = animationCallbackComponent!.GetType();
        animationCallback = type.GetMethod(animationCallbackMethodName, new[] { typeof(AIAnimationState) });
        if (animationCallback == null)
            Log.Warning(type.Name + " has no operation " + animationCallbackMethodName + " taking an animation state");
        return animationCallback;
    }

    /// <summary>Plays one of the current state's sounds, chosen and pitched by the cosmetic random source.</summary>
    public void PlayAudio()
    {
        if (current == null || current.sounds.Length == 0) return;
        var sound = current.sounds[CosmeticRand.Range(0, current.sounds.Length)];
        if (sound?.audioClip == null) return;
        audioSource ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audioSource.clip = sound.audioClip;
        audioSource.mixerGroup = sound.audioClip.Group.Length > 0 ? sound.audioClip.Group : SoundMixerGroup;
        audioSource.loop = sound.loopAudio;
        audioSource.volume = sound.audioVolume;
        audioSource.pitch = sound.audioPitch + CosmeticRand.Range(-sound.audioPitchRandomness, sound.audioPitchRandomness);
        audioSource.Play();
    }
}
