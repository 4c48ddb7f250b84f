using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// Every hostile character: a damageable, spawnable object with a weapon in its hand, a floating health bar
/// and a life of one or more stages. A stage clones one of its strategy templates by weighted chance and runs
/// it while the enemy is on screen or near the duck; off screen and far away its movement and strategies are
/// switched off. Death may drop its weapon, pays its score points and plays its death effect.
/// </summary>
public abstract class EnemyBase : SpawnableObject
{
    /// <summary>Only a duck more than this much higher makes an enemy jump at a jump marker.</summary>
    private const float JumpMarkerHeight = 0.5f;
    private const int PercentDraw = 100;
    private const string EnemySortingLayer = "Enemy";
    private const int OrdersPerEnemy = 3;
    private const string FlameThrowerName = "FlameThrower";
    private const string MinigunName = "Minigun";

    public bool ActiveOnAnyDistance;
    public Transform? hand;
    public DeathEffectType enemyDeathType = DeathEffectType.Default;
    public float mass = 1f;
    /// <summary>Switch-off distance in screen widths.</summary>
    public float aiDeactivationDistance = 1.25f;
    public float jumpForce = 24f;
    public LayerMask canAttack;
    public LayerMask cannotAttack;

    [NonSerialized] public EnemyUI? uiController;
    [NonSerialized] public PhysicsMoveController? moveController;
    [NonSerialized] public MoveByXY? moveByXY;
    [NonSerialized] public bool moveControllerExists = true;
    [NonSerialized] public RigidBody2D? rb2d;
    [NonSerialized] public Animator? animator;
    [NonSerialized] public Transform? duck;
    [NonSerialized] public Cooldown? weaponCooldown;
    [NonSerialized] public EnemyStage? currentStage;
    [NonSerialized] public bool initialized;
    [NonSerialized] public AIStrategyConf? conf;
    [NonSerialized] public StrategyController? strController;
    [NonSerialized] public bool isEnemyVisible;
    [NonSerialized] public Vector2 screenSize;
    [NonSerialized] public int weaponSpriteOrder;

    private Action<OnWaveFinished>? onDestroy;
    private OnWaveFinished? asSpawnable;
    private readonly SwitchOffWatch watch;
    private readonly Func<bool> isAliveTest;
    private readonly Action showTargetDiscovered;
    /// <summary>What the jump markers make it do, by marker kind.</summary>
    private readonly Action?[] markerReactions;
    // Strategy configurations made at load, one for each stage still to start (a boss has several).
    private List<AIStrategyConf>? spareConfs;
    private RoutineHandle watchHandle;
    private bool clearedWithoutReward;

    protected EnemyBase()
    {
        watch = new SwitchOffWatch(this);
        isAliveTest = IsAlive;
        showTargetDiscovered = ShowTargetDiscovered;
        markerReactions = new Action?[] { JumpUp, JumpUp, JumpUpToDuck };
    }

    public LayerMask CanAttack => canAttack;
    public LayerMask CannotAttack => cannotAttack;
    public bool IsWatching => watchHandle.IsRunning;

    private OnWaveFinished AsSpawnable => asSpawnable ??= DestroyAsSpawnable;

    /// <summary>First half of initialisation: the enemy's own parts, the marker reactions and the view size.</summary>
    public void PrepareEnemy()
    {
        rb2d = GetComponent<RigidBody2D>();
        moveController = GetComponent<PhysicsMoveController>();
        moveControllerExists = moveController != null;
        moveByXY = GetComponent<MoveByXY>();
        animator = GetComponent<Animator>();
        weaponCooldown = GetComponent<Cooldown>();
        duck = EnemyTargets.Duck;
        GetComponent<TriggersHandler>()?.Init(markerReactions);
        var camera = GameController.GetMainCamera();
        if (camera != null)
            screenSize = new Vector2(2f * camera.orthographicSize * camera.Aspect, 2f * camera.orthographicSize);
    }

    private void JumpUp() => moveController?.JumpUp(jumpForce, false);

    private void JumpUpToDuck()
    {
        if (duck != null && duck.Position.Y - Transform.Position.Y > JumpMarkerHeight) JumpUp();
    }

    /// <summary>Starts a stage: its health, its weapon, the draw order, the strategy configuration and strategies.</summary>
    public void SetStageValues(EnemyStage newStage)
    {
        currentStage?.DisableWeapon(true);
        currentStage = newStage;
        if (healthPoints != null) healthPoints.ResetHealthValues(newStage.InitialHP, newStage.InitialHP);
        else InitHP(newStage.InitialHP, newStage.InitialHP);
        newStage.EnableWeapon(canAttack, cannotAttack, weaponCooldown, hand?.SceneObject);
        SetSpritesOrder(EnemiesController.AddEnemy(this));
        newStage.WaitingMovementRadius ??= Transform;
        conf = TakeConf() ?? new AIStrategyConf();
        conf.Set(duck, Transform, hand, jumpForce, Transform.Position, newStage.WaitingMovementRadius.Position, animator, newStage);
        initialized = false;
        InitializeStrategies();
    }

    /// <summary>Draw order from the registry index: body, weapon, hand, three orders per enemy.</summary>
    private void SetSpritesOrder(int index)
    {
        var i = index * OrdersPerEnemy;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.sortingOrder = i;
        weaponSpriteOrder = i + 1;
        currentStage?.SetWeaponSpriteOrderInLayer(EnemySortingLayer, i + 2);
        var handSprite = hand?.GetComponent<SpriteRenderer>();
        if (handSprite != null) handSprite.sortingOrder = i + 3;
    }

    /// <summary>
    /// Work a spawner's waiting clone does at load instead of in play: the health object and the strategy
    /// configuration its first stage fills.
    /// </summary>
    public virtual void PrepareForPool()
    {
        PrepareHealth();
        PrepareConfs(1);
        _ = AsSpawnable;
    }

    /// <summary>Makes strategy configurations at load for <paramref name="stages"/> stage starts to come.</summary>
    protected void PrepareConfs(int stages)
    {
        spareConfs ??= new List<AIStrategyConf>(stages);
        while (spareConfs.Count < stages) spareConfs.Add(new AIStrategyConf());
    }

    private AIStrategyConf? TakeConf()
    {
        if (spareConfs == null || spareConfs.Count == 0) return null;
        var spare = spareConfs[^1];
        spareConfs.RemoveAt(spareConfs.Count - 1);
        return spare;
    }

    /// <summary>An inactive child that keeps strategies cloned ahead of time until a stage takes one.</summary>
    protected Transform NewStrategyHolder()
    {
        var holder = new SceneObject("Ready strategies");
        holder.SetActive(false);
        holder.Transform.SetParent(Transform, false);
        return holder.Transform;
    }

    public virtual void InitializeStrategies()
    {
        if (initialized) return;
        StopWatch();
        initialized = true;
        if (conf != null) conf.Target ??= EnemyTargets.Duck;
        SetStrategy();
        if (isEnemyVisible) strController?.Activate();
    }

    public void SetStrategy()
    {
        if (currentStage == null || conf == null) return;
        strController = currentStage.InstantiateStrategy(Transform, conf, isAliveTest, showTargetDiscovered);
    }

    public void StopStrategies() => currentStage?.StopStrategies();

    /// <summary>
    /// Acts from now on wherever it is, seen or not: an enemy put on the road of a vehicle segment, where most
    /// of what is placed starts beyond the edge of the screen.
    /// </summary>
    public void ActEverywhere()
    {
        ActiveOnAnyDistance = true;
        OnBecameVisible();
    }

    protected override void OnBecameVisible()
    {
        isEnemyVisible = true;
        if (!ActiveOnAnyDistance)
        {
            StopWatch();
            EnableMovement(true);
        }
        strController?.Activate();
    }

    protected override void OnBecameInvisible()
    {
        isEnemyVisible = false;
        if (ActiveOnAnyDistance) return;
        StopWatch();
        if (IsActiveAndEnabled && SceneObject.ActiveInHierarchy) watchHandle = StartRoutine(watch.Begin());
    }

    private void StopWatch()
    {
        if (!watchHandle.IsRunning) return;
        StopRoutine(watchHandle);
        watchHandle = default;
    }

    /// <summary>The walking body, or for fliers the free mover, on or off.</summary>
    internal void EnableMovement(bool enable)
    {
        if (moveControllerExists && moveController != null) moveController.Enabled = enable;
        else if (moveByXY != null) moveByXY.Enabled = enable;
    }

    /// <summary>
    /// Whether the switch-off watch keeps the enemy on this step: the duck within the switch-off distance and
    /// the enemy on the ground. Fliers have no ground test; they count as grounded, so a flier hovering just
    /// off screen near the duck keeps acting instead of freezing where it is.
    /// </summary>
    internal bool StaysOn()
    {
        var target = duck ?? EnemyTargets.Duck;
        if (target == null) return false;
        var distance = Vector2.Distance(target.Position2D, Transform.Position2D);
        var grounded = !moveControllerExists || moveController == null || moveController.GetIsGrounded();
        return distance <= screenSize.X * aiDeactivationDistance && grounded;
    }

    internal void SwitchOff()
    {
        watchHandle = default;
        if (isEnemyVisible) return;
        strController?.StopStrategies();
        EnableMovement(false);
    }

    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        var state = base.ApplyDamage(dmg, force);
        RefreshHealthBar();
        return state;
    }

    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force)
    {
        var state = base.ApplyDamageIgnoreShield(dmg, force);
        RefreshHealthBar();
        return state;
    }

    protected void RefreshHealthBar() => uiController?.SetHealthBarValue(HP, MaxHp);

    public override void ApplyForce(Vector2 force)
    {
        if (moveControllerExists) moveController?.ApplyForce(force / mass);
    }

    public void ApplyVisionRadius(float r)
    {
        if (currentStage != null) currentStage.Rad = r;
    }

    /// <summary>Kills without reward: no score points, no weapon drop.</summary>
    public override void ApplyFullDamage()
    {
        clearedWithoutReward = true;
        base.ApplyFullDamage();
        StopStrategies();
    }

    public override void ShowDamage()
    {
        RefreshHealthBar();
        base.ShowDamage();
    }

    public override void Die()
    {
        StopStrategies();
        DestroyAfterStop(!clearedWithoutReward);
    }

    /// <summary>
    /// The end of an enemy, all at once: the base death (listeners told, object off, death sound), the weapon
    /// drop by chance when the duck earned it, the death effect, and the object's removal.
    /// </summary>
    public void DestroyAfterStop(bool duckGetsPerks)
    {
        if (SceneObject.IsDestroyed) return;
        if (duckGetsPerks) EnemyKills.Count++;
        StopWeaponLoop();
        base.Die();
        ResetWeapon(duckGetsPerks);
        PlayDeathEffect((uint)enemyDeathType, Vector2.One);
    }

    public override void PlayDeathSound() => MainAudioManager.PlayDeathEnemy();

    // A flame thrower or minigun would roar on after its holder is gone.
    private void StopWeaponLoop()
    {
        var name = currentStage?.weapon?.SceneObject.Name;
        if (name == FlameThrowerName) MainAudioManager.StopFlametLoop();
        else if (name == MinigunName) MainAudioManager.StopMinigunLoop();
    }

    public void ResetWeapon(bool drop)
    {
        var stage = currentStage;
        if (stage?.weapon == null) return;
        stage.UnsubscribeWeaponTimeScale();
        if (Rand.Range(0, PercentDraw) >= stage.WeaponDropChance || !drop) return;
        stage.ResetWeapon();
        stage.DropWeapon(0f, true, false, false);
    }

    public override void PlayDeathEffect(uint deathType, Vector2 scale)
    {
        base.PlayDeathEffect(deathType, scale);
        SceneObject.Destroy(SceneObject);
    }

    public void ScaleMass(float modifier)
    {
        if (rb2d != null) rb2d.Mass *= modifier;
    }

    /// <summary>The boosters' factor applied to the body: gravity and mass by its square, velocity by it.</summary>
    public void ApplyTimeScale(float timeScale)
    {
        if (rb2d == null) return;
        var square = timeScale * timeScale;
        rb2d.GravityScale *= square;
        rb2d.Mass *= square;
        rb2d.Velocity *= timeScale;
    }

    /// <summary>Called by walk animation frames: dust under a walker's feet.</summary>
    public void PlayWalkEffect()
    {
        if (moveController != null && moveController.GetIsGrounded()) GameController.Instance?.PlayWalkEffect(SceneObject);
    }

    /// <summary>Called by attack animation frames of melee enemies; an enemy without a melee weapon ignores it.</summary>
    public void MeleeAttack() => GetComponentInChildren<Weapons.RangeWeapon>()?.HandleMeleeAttack();

    public void SetPointsForDeath(float points) => this.points = points;

    public override void SetCallbacks(Action? callSpawnNext, Action<OnWaveFinished>? addOnWaveFinishedCallback,
        Action<OnWaveFinished>? onDestroy)
    {
        SetOnDestroyAction(callSpawnNext);
        addOnWaveFinishedCallback?.Invoke(AsSpawnable);
        this.onDestroy = onDestroy;
    }

    public override void DestroyAsSpawnable(bool isLastWave) => ApplyFullDamage();

    protected override void OnRemove() => onDestroy?.Invoke(AsSpawnable);

    public Transform? GetTarget() => duck;

    public (float Current, float Max) GetHPTuple() => (HP, MaxHp);

    public void ShowTargetDiscovered() => uiController?.ShowTargetDiscovered();
}
