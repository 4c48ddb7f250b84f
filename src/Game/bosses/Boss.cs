using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

using Duckstorm.Game.Story;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// An enemy with several stages, each a behaviour machine on its own child object with the stage's values
/// beside it (<see cref="BossStageValues"/>). The stages are used up from the front of
/// <see cref="behaviorStages"/>. When a stage's health runs out the boss asks <see cref="onBossStageOver"/>:
/// false refills its health and the stage fights on, true ends the stage and the arena's next wave starts the
/// next one. Only when no stage is left does the boss die for good, in a burst of effects over its body.
/// It also carries out what its states and actions ask: teleports, fades, the shield and healing effects,
/// weapon changes, gravity and boosters.
/// </summary>
public class Boss : EnemyBase, IBehaviourBoss, IBoostable, Vehicles.IPuttableToHummer
{
    private const string ReplenishedLog = "boss {0} replenished hp. now it has {1}; maxHP={2}";
    private const string FxObjectName = "Fx";
    private const string EnemySortingLayer = "Enemy";
    private static readonly Vector2 AppearEffectScale = new(2f, 2f);
    private static readonly Vector2 TeleportEffectScale = new(3f, 3f);
    private static readonly Vector2 SingleDeathEffectScale = new(3.5f, 3.5f);
    /// <summary>The arena waits this long after the last stage, plus a moment per death effect still to play.</summary>
    private const float DeathWaitBase = 0.5f;
    private const float DeathWaitPerEffect = 0.05f;
    private const float DeathBurstStep = 0.05f;
    /// <summary>The burst stops with this many effects left: the last big one is the enemy's own death effect.</summary>
    private const int BurstLeaves = 2;

    /// <summary>The name shown on the boss bar; the object's name when empty.</summary>
    public string bossName = "";
    /// <summary>The name's id in the text table for the boss bar (0: the bar shows <see cref="bossName"/>).</summary>
    public int bossNameId;
    public bool useDeathEffectCor = true;
    public bool forceInit;
    public int deathEffectLeft = 5;
    public List<AIBehaviors> behaviorStages = new();

    [NonSerialized] public AIBehaviors? CurrentAIBehavior;
    [NonSerialized] public bool isInvisible;
    [NonSerialized] public Func<bool>? onBossStageOver;
    [NonSerialized] public readonly List<SpriteRenderer> renderers = new();

    private int stagesTotal;
    private bool shown;
    private bool dying;
    private bool stagesPrepared;
    private RoutineHandle boosterCor;
    private RoutineHandle invisRoutine;
    private BossInvisibilityRoutine? invisibility;
    private Action<LayerMask>? boosterStep;
    private readonly List<Collider2D> colliders = new();

    public Transform? CurrentMovePoint { get; set; }
    public EnemyStage? CurrentStage => currentStage;
    public string DisplayName => bossName.Length > 0 ? bossName : Name;

    // The name as the log shouts it, made when the stages are prepared (at load) rather than at each stage change.
    private string ShoutedName => shoutedName ??= DisplayName.ToUpperInvariant();
    [NonSerialized] private string? shoutedName;

    /// <summary>The name in the player's language, for the boss bar.</summary>
    public string ShownName => bossNameId != 0 ? LocalizationController.Instance.GetText(bossNameId) : DisplayName;
    public int StagesLeft => behaviorStages.Count;
    public int StagesTotal => stagesTotal;
    public bool IsDying => dying;

    /// <summary>The boss of the running level, for the run report; a beaten boss stays on record after it is gone.</summary>
    public static Boss? Current { get; private set; }

    /// <summary>What a boss shows as it appears and teleports.</summary>
    public static readonly uint[] AppearEffects =
        { (uint)CommonEffectType.Teleport_1, (uint)CommonEffectType.Teleport_2, (uint)DeathEffectType.Teleport };

    /// <summary>How many of its death effects play at once as it dies: the burst and its own death effect after it.</summary>
    public int DeathEffectsAtOnce => useDeathEffectCor ? Math.Max(0, deathEffectLeft - BurstLeaves) + 1 : 1;

    protected override void OnCreate()
    {
        Current = this;
        BossReport.Register();
        stagesTotal = behaviorStages.Count;
        foreach (var stage in behaviorStages)
        {
            if (stage == null) continue;
            stage.boss = this;
            stage.stage = stage.GetComponent<BossStageValues>()?.stage;
            stage.SceneObject.SetActive(false);
        }
        if (!forceInit && GetComponentInParent<BossFightArena>(true) != null) SceneObject.SetActive(false);
        CollectRenderers();
        PrepareEnemy();
        uiController ??= GetComponentInChildren<EnemyUI>(true);
    }

    protected override void OnRemove()
    {
        if (Current == this && !dying) Current = null;
        base.OnRemove();
    }

    private void CollectRenderers()
    {
        renderers.Clear();
        SceneObject.GetComponentsInChildren(renderers, true);
        for (var i = renderers.Count - 1; i >= 0; i--)
            if (renderers[i].SceneObject.Name == FxObjectName) renderers.RemoveAt(i);
        colliders.Clear();
        SceneObject.GetComponentsInChildren(colliders, true);
    }

    public override void Init()
    {
        if (CurrentAIBehavior == null) StartNextStage();
    }

    /// <summary>
    /// Clones every stage's strategies now (at load), under an inactive holder, so that a stage starting in the
    /// fight takes its strategy instead of cloning one.
    /// </summary>
    public override void PrepareForPool()
    {
        if (stagesPrepared || CurrentAIBehavior != null) return;
        stagesPrepared = true;
        base.PrepareForPool();
        PrepareConfs(behaviorStages.Count);
        _ = Unseen;
        // Its lists of sprites and colliders get their room now; they are filled as it is created.
        CollectRenderers();
        renderers.Clear();
        colliders.Clear();
        _ = ShoutedName;
        var holder = NewStrategyHolder();
        foreach (var stage in behaviorStages)
            (stage?.stage ?? stage?.GetComponent<BossStageValues>()?.stage)?.PrepareStrategies(holder);
    }

    /// <summary>The stage the boss is in, counting from 1; 0 before the first.</summary>
    public int CurrentStageNumber => CurrentAIBehavior == null ? 0 : stagesTotal - behaviorStages.Count;

    public virtual void StartNextStage()
    {
        if (behaviorStages.Count == 0) return;
        if (!shown)
        {
            shown = true;
            SceneObject.SetActive(true);
            GameController.Instance?.PlayEffect((uint)CommonEffectType.Teleport_2, Transform.Position2D,
                AppearEffectScale, null, 0f, false, -1f, true);
        }
        initialized = false;
        CurrentAIBehavior?.Destroy();
        var next = behaviorStages[0];
        behaviorStages.RemoveAt(0);
        CurrentAIBehavior = next;
        var values = next.stage ??= next.GetComponent<BossStageValues>()?.stage ?? new BossStage();
        SetStageValues(values);
        next.boss = this;
        next.Enable(true);
        RefreshHealthBar();
        Log.Info($"{ShoutedName} is on new stage! left stages={behaviorStages.Count}; hp = {HP}");
    }

    /// <summary>Unlike an ordinary enemy, a boss runs its strategies whether or not it is on screen.</summary>
    public override void InitializeStrategies()
    {
        if (initialized) return;
        initialized = true;
        if (conf != null) conf.Target ??= EnemyTargets.Duck;
        SetStrategy();
        strController?.Activate();
    }

    protected override void OnBecameVisible() => isEnemyVisible = true;

    protected override void OnBecameInvisible() => isEnemyVisible = false;

    public void SetUI(EnemyUI? bossUI) => uiController = bossUI;

    public void SetActionOnStageOver(Func<bool>? action) => onBossStageOver = action;

    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        if (dying) return DamageState.NotHit;
        var machine = CurrentAIBehavior;
        if (machine == null || machine.Damage(dmg)) return base.ApplyDamage(dmg, force);
        return machine.ReflectBullets() ? DamageState.Reflect : DamageState.NotHit;
    }

    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force) =>
        dying ? DamageState.NotHit : base.ApplyDamageIgnoreShield(dmg, force);

    public override void ShowDamage()
    {
        if (!isInvisible) base.ShowDamage();
    }

    public override void Die()
    {
        Log.Info($"boss {DisplayName} is DEAD!  hp={HP} left stages: {behaviorStages.Count}");
        if (onBossStageOver != null && !onBossStageOver())
        {
            ReplenishHealthMax();
            return;
        }
        if (behaviorStages.Count == 0) FinalDeath();
    }

    /// <summary>Ends the current stage as its health running out would (a split boss whose parts are all gone).</summary>
    public void FinishStage() => Die();

    /// <summary>The reward comes only with the last stage.</summary>
    public override void DuckGetsPerks()
    {
        if (behaviorStages.Count == 0) base.DuckGetsPerks();
    }

    /// <summary>How long the arena waits for the death effects before it finishes the fight.</summary>
    public float WaitForDeath() => DeathWaitBase + deathEffectLeft * DeathWaitPerEffect;

    // The body stays while the burst plays over it; only then does the enemy's death run.
    private void FinalDeath()
    {
        if (dying) return;
        dying = true;
        StopStrategies();
        CurrentAIBehavior?.SetActive(false);
        foreach (var c in colliders) c.Enabled = false;
        if (useDeathEffectCor && SceneObject.ActiveInHierarchy) StartRoutine(DeathBurst());
        else DestroyAfterStop(true);
    }

    private IEnumerator DeathBurst()
    {
        var size = BodyHalfSize();
        for (var i = 0; i < deathEffectLeft - BurstLeaves; i++)
        {
            var offset = new Vector2(CosmeticRand.Range(-size.X, size.X), CosmeticRand.Range(-size.Y, size.Y));
            PlayBurstEffect(Transform.Position2D + BodyCentreOffset() + offset);
            yield return Wait.Seconds(DeathBurstStep);
        }
        deathEffectLeft = Math.Min(deathEffectLeft, BurstLeaves);
        DestroyAfterStop(true);
    }

    private void PlayBurstEffect(Vector2 at) =>
        GameController.Instance?.PlayEffect((uint)enemyDeathType, at, Vector2.One, null, 0f, false, -1f, true);

    private Vector2 BodyHalfSize()
    {
        var collider = GetComponent<Collider2D>();
        return collider == null ? Vector2.One : collider.Bounds.Extents;
    }

    private Vector2 BodyCentreOffset()
    {
        var collider = GetComponent<Collider2D>();
        return collider == null ? Vector2.Zero : collider.Bounds.Center - Transform.Position2D;
    }

    public override void PlayDeathEffect(uint deathType, Vector2 scale)
    {
        if (!useDeathEffectCor)
        {
            GameController.Instance?.PlayEffect((uint)DeathEffectType.Teleport, Transform.Position2D,
                SingleDeathEffectScale, null, 0f, false, -1f, true);
            SceneObject.Destroy(SceneObject);
            return;
        }
        GameController.Instance?.PlayEffect(deathType, Transform.Position2D + BodyCentreOffset(), scale * 2f, null, 0f,
            false, -1f, true);
        SceneObject.Destroy(SceneObject);
    }

    // ---- health ------------------------------------------------------------------------------------------

    public void ReplenishHealthMax()
    {
        Health.ResetHealthValues(MaxHp, MaxHp);
        RefreshHealthBar();
        PlayHealing();
        Log.Info(ReplenishedLog, DisplayName, HP, MaxHp);
    }

    public void ReplenishHealth(float hp)
    {
        Health.ReplenishHealth(hp);
        RefreshHealthBar();
        PlayHealing();
    }

    private void PlayHealing() =>
        GameController.Instance?.PlayEffect((uint)BoosterEffectType.Healing, Transform.Position2D, Vector2.One,
            Transform, 0f, false, -1f, true);

    public float GetHealthValue() => HP;

    // ---- what the states and actions ask -------------------------------------------------------------------

    public void EnableWeapon(Weapon weapon)
    {
        if (currentStage == null) return;
        currentStage.SetWeapon(weapon, canAttack, cannotAttack, weaponCooldown);
        currentStage.SetWeaponSpriteOrderInLayer(EnemySortingLayer, weaponSpriteOrder);
    }

    public void EnableShieldEffect(bool enable, float duration)
    {
        if (!enable) return;
        GameController.Instance?.PlayEffect((uint)BoosterEffectType.Electric, Transform.Position2D,
            Transform.LocalScale.XY(), Transform, 0f, false, duration, true);
    }

    public void TurnOffGravity(bool turnOff) => moveController?.TurnOffGravity(turnOff);

    public void PlayAnimationByTrigger(string trigger) => animator?.SetTrigger(trigger);

    public void SetAttackDirections(Vector2[] directions, Action? onShotAllTargets) =>
        currentStage?.SetAttackDirections(directions, onShotAllTargets);

    public void SetAttackTargets(Transform[] targets, Action? onShotAllTargets) =>
        currentStage?.SetAttackTargets(targets, onShotAllTargets);

    /// <summary>The bottom of the boss's sprites: the centre of their bounds minus half their height.</summary>
    public float GetLowestYPoint()
    {
        var sprite = GetComponent<SpriteRenderer>();
        return sprite != null && sprite.TryGetWorldBounds(out var b) ? b.Y : Transform.Position.Y;
    }

    public IBoostable? GetBoosterUser() => this;

    // ---- teleports ---------------------------------------------------------------------------------------

    public void TeleportToTarget(Transform target, float distance, bool inFront, OnTeleportFinished? onFinished)
    {
        var point = TeleportationController.TeleportToTarget(this, target, inFront, distance);
        if (point == null) return;
        MoveTo(point.Position2D);
        GameController.Instance?.PlayEffect((uint)DeathEffectType.Teleport, Transform.Position2D, TeleportEffectScale,
            null, 0f, false, -1f, true);
        onFinished?.Invoke();
    }

    public void TeleportToRandomPoint(OnTeleportFinished? onFinished)
    {
        var point = TeleportationController.TeleportToRandomPoint(this);
        if (point != null) MoveTo(point.Position2D);
    }

    public void TeleportToFurthestPoint(Transform? target, OnTeleportFinished? onFinished)
    {
        var point = target == null ? null : TeleportationController.TeleportToFurthestPoint(this, target);
        if (point != null) MoveTo(point.Position2D);
    }

    private void MoveTo(Vector2 point)
    {
        Transform.Position = new Vector3(point, Transform.Position.Z);
        if (rb2d != null) rb2d.Position = point;
    }

    // ---- invisibility --------------------------------------------------------------------------------------

    /// <summary>Fades out, runs the action while unseen, waits, fades back in, then calls back.</summary>
    public void BecomeInvisible(float invisibilityDuration, float fadeDuration, float minAlpha, Action? callback,
        Action? actionAfterBecomeInvisible)
    {
        if (invisRoutine.IsRunning)
        {
            StopRoutine(invisRoutine);
            SetColor(Color.White);
        }
        if (SceneObject.ActiveInHierarchy)
            invisRoutine = StartRoutine(Unseen.Start(invisibilityDuration, fadeDuration, minAlpha, callback,
                actionAfterBecomeInvisible));
    }

    /// <summary>Enters the current stage's invisible state, if it has one.</summary>
    public void SwitchToInvisible() => CurrentAIBehavior?.SwitchToInvisible();

    private BossInvisibilityRoutine Unseen => invisibility ??= new BossInvisibilityRoutine(this);

    /// <summary>The invisibility routine has run to its end (before its callback).</summary>
    internal void InvisibilityEnded() => invisRoutine = default;

    /// <summary>The alpha the boss's sprites show now (1 when it has none).</summary>
    public float CurrentAlpha => renderers.Count == 0 ? 1f : renderers[0].color.Af;

    internal void SetColor(Color color)
    {
        foreach (var r in renderers) r.color = color;
    }

    // ---- vehicles and boosters -----------------------------------------------------------------------------

    public void PutInsideHummer(Transform parent, Transform? wpnPlaceholder, StrategyController? newStrategyController)
    {
        initialized = true;
        foreach (var r in renderers) r.Enabled = false;
        if (rb2d != null) rb2d.Simulated = false;
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = false;
        Transform.SetParent(parent, true);
    }

    public void GetOutOfHummer()
    {
        Transform.SetParent(null, true);
        foreach (var r in renderers) r.Enabled = true;
        if (rb2d != null) rb2d.Simulated = true;
        var collider = GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = true;
    }

    public Combat.DamageableObject GetDriver() => this;

    public void StartUsingBooster(float time, Action<LayerMask>? onStep)
    {
        StopUsingBooster();
        if (onStep == null) return;
        boosterStep = onStep;
        boosterCor = StartRoutine(BoosterSteps());
    }

    private IEnumerator BoosterSteps()
    {
        while (true)
        {
            boosterStep?.Invoke(canAttack);
            yield return Wait.PhysicsStep;
        }
    }

    public void StopUsingBooster()
    {
        if (boosterCor.IsRunning) StopRoutine(boosterCor);
        boosterCor = default;
        boosterStep = null;
    }

    public void TurnOnArmor(bool turnOn, float speedScale) => CurrentAIBehavior?.TurnOnArmor(turnOn);
}
