/*
 * Drives an enemy's weapon through two routines that share the shoot timers. Timers, started by
 * the first Init, counts both cooldowns down each physics step, while StrategyAction waits for
 * permission and range, lets ChooseMode pick a mode, and calls ShootAction on each step of the
 * burst. ShootAction aims, fires and, only after a successful shot, moves directionCounter on
 * through the current targets or directions. Init must run before StrategyAction, since it
 * supplies the weapon getter, the range and the timings.
 */
using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// Aims the stage's weapon and pulls its trigger. Default fire comes in bursts of
/// <see cref="defaultShootDuration"/> seconds every <see cref="defaultShootCooldown"/> seconds; when the stage
/// enables it, one alternative shot every <see cref="altShootCooldown"/> seconds takes precedence. It shoots
/// at one target, cycles through a list of targets, or fires along fixed directions, and says when it has
/// gone once through the list. The trigger is pulled every physics step of a burst; the weapon's own fire
/// rate and the enemy's cooldown decide how many shots go off.
/// </summary>
public class AIAttackStrategy : AIStrategy
{
    internal static readonly string[] DefaultAttackKeys = { Constants.ANIMATOR_ATTACK_KEY };
    internal static readonly string[] SitAttackKeys = { Constants.ANIMATOR_ATTACK_KEY, Constants.ANIMATOR_LOW_ATTACK_KEY };
    /// <summary>Burst time left below this counts as none: step lengths added as floats drift by a little.</summary>
    private const float BurstTimeSnap = 1e-4f;
    private const string ResetTargets = "Reset attack targets!";
    private const string ResetDirections = "Reset attack directions!";

    [NonSerialized] public bool stopMoving;
    [NonSerialized] public bool shouldStop;
    /// <summary>
    /// True for the whole burst, including steps on which the weapon lets no shot off.
    /// </summary>
    [NonSerialized] public bool isShooting;

    protected bool useAttackAnimation;
    protected bool canShoot = true;
    protected bool useAltMode;
    protected AiShootMode shootMode = AiShootMode.Target;
    protected float defaultShootCooldown;
    protected float defaultShootDuration;
    protected float defaultShootTimer;
    protected float altShootCooldown;
    protected float altShootDuration;
    protected float altShootTimer;
    protected Func<Weapon?>? GetWeapon;
    protected Action? OnShotAllTargets;
    protected float shootTime;
    /// <summary>
    /// Index of the next entry in shootTargets or shootDirections, whichever the mode uses; the
    /// methods that replace a list set it back to 0 so that it fits the new length.
    /// </summary>
    protected int directionCounter;
    protected Vector2[] shootDirections = Array.Empty<Vector2>();
    protected Transform[] shootTargets = Array.Empty<Transform>();
    protected float bulletSpeedScale = 1f;
    protected string curAttackKey = Constants.ANIMATOR_ATTACK_KEY;

    private readonly Transform[] singleTarget = new Transform[1];
    /// <summary>
    /// Keeps a repeated Init from starting a second Timers routine, which would run both cooldowns
    /// down twice as fast.
    /// </summary>
    private bool timerStarted;
    private IEnumerator? preparedTimers;

    public string[] AnimatorAttackKeys { get; set; } = DefaultAttackKeys;
    public bool CanShoot { set => canShoot = value; }
    public AiShootMode ShootMode => shootMode;
    public int DirectionCounter => directionCounter;
    public float DefaultShootTimer => defaultShootTimer;
    public float AltShootTimer => altShootTimer;
    public bool UsesAltMode => useAltMode;

    public virtual void Init(AIStrategyConf conf, Func<bool> shouldMakeAction, bool useAttackAnimation,
        bool shouldStopOnAttack)
    {
        BaseInit(conf, shouldMakeAction, conf.Rad);
        GetWeapon = conf.GetWeapon;
        defaultShootCooldown = conf.DefaultModeCooldown;
        defaultShootDuration = conf.DefaultModeDuration;
        altShootCooldown = conf.AltrModeCooldown;
        altShootDuration = conf.AltrModeDuration;
        canShoot = true;
        this.useAttackAnimation = useAttackAnimation;
        shouldStop = shouldStopOnAttack;
        shootMode = AiShootMode.Target;
        // Set on every Init, unlike the default timer: with a cooldown of 3 seconds, the first
        // alternative shot comes due after 6.
        altShootTimer = 2f * altShootCooldown;
        if (timerStarted) return;
        timerStarted = true;
        // A random first wait keeps enemies that start together from firing their first bursts in
        // step; without a spread the default timer is left alone.
        if (conf.FirstBurstSpread > 0f) defaultShootTimer = Rand.Range(0f, conf.FirstBurstSpread);
        var timers = preparedTimers ?? Timers();
        // Handed over once and cleared, because a routine that has been started cannot serve as a
        // fresh one.
        preparedTimers = null;
        StartRoutine(timers);
    }

    /// <summary>Its timers' routine is made now too (a strategy cloned at load).</summary>
    public override void PrepareAction()
    {
        base.PrepareAction();
        preparedTimers ??= Timers();
    }

    // Runs for the strategy's lifetime, so timers keep running down while the enemy is switched off.
    private IEnumerator Timers()
    {
        while (true)
        {
            if (defaultShootTimer > 0f) defaultShootTimer -= Time.FixedDeltaTime;
            if (altShootTimer > 0f) altShootTimer -= Time.FixedDeltaTime;
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>
    /// Every path through the endless loop must yield, or the game would hang on a pass without a
    /// burst. Once a burst has begun, lost range or permission does not end it: its time runs on,
    /// and CheckCanShoot in ShootAction holds the shots back.
    /// </summary>
    public override IEnumerator StrategyAction()
    {
        while (true)
        {
            if (!canShoot)
            {
                yield return Wait.PhysicsStep;
                continue;
            }
            // Needs at least one key to pick from. The draw comes before the range check, so
            // waiting passes also take a number from Rand, and moving it would shift later draws.
            curAttackKey = AnimatorAttackKeys[Rand.Range(0, AnimatorAttackKeys.Length)];
            if (shootMode == AiShootMode.NoShoot || !IsTargetInShootRange())
            {
                yield return Wait.PhysicsStep;
                continue;
            }
            shootTime = ChooseMode();
            // A burst of 0.1 seconds at a step of 0.02 pulls the trigger five times; the tiny
            // remainder left by float subtraction falls under the snap and adds no sixth pull.
            while (shootTime > BurstTimeSnap)
            {
                PrepareToShoot();
                isShooting = true;
                ShootAction();
                yield return Wait.PhysicsStep;
                // Alternative fire gets a single pull, so its duration only has to exceed
                // BurstTimeSnap and does not set a length.
                if (useAltMode) break;
                shootTime -= Time.FixedDeltaTime;
            }
            // Also reached when no burst was due; ResetTimer then leaves the running default timer
            // alone. After a burst, the cooldown counts from the burst's end.
            ResetTimer();
            stopMoving = false;
            isShooting = false;
            yield return Wait.PhysicsStep;
        }
    }

    /// <summary>Alternative fire when its timer ran out; otherwise a default burst when that timer ran out.</summary>
    private float ChooseMode()
    {
        // A duration of 0 turns alternative fire off. The choice is stored because ShootAction and
        // ResetTimer read it later.
        useAltMode = altShootDuration != 0f && altShootTimer <= 0f;
        if (useAltMode) return altShootDuration;
        return defaultShootTimer <= 0f ? defaultShootDuration : 0f;
    }

    public void ResetTimer()
    {
        if (useAltMode) altShootTimer = altShootCooldown;
        else if (defaultShootTimer <= 0f) defaultShootTimer = defaultShootCooldown;
    }

    /// <summary>
    /// Measures to the current target with a strict limit, so a target exactly at the allowed
    /// distance is out of range. Fixed directions need no range, though ShootAction still requires
    /// a target.
    /// </summary>
    public bool IsTargetInShootRange() => shootMode switch
    {
        AiShootMode.Default or AiShootMode.Target => target != null &&
            Vector2.Distance(target.Position2D, actorTransform.Position2D) < allowedDistanceFromPlayer,
        AiShootMode.Directions => true,
        _ => false,
    };

    public virtual void PrepareToShoot()
    {
        if (shouldStop) stopMoving = true;
    }

    /// <summary>Allowed to fire, and the controller's test: alive and the target seen.</summary>
    public virtual bool CheckCanShoot() => canShoot && ShouldMakeAction();

    public void ShootAction()
    {
        var weapon = GetWeapon?.Invoke();
        if (target == null || weapon == null || shootMode == AiShootMode.NoShoot || !CheckCanShoot()) return;
        Aim();
        var shot = useAltMode ? weapon.ShootAltMode(null, 1f) : weapon.ShootDefaultMode(1f);
        if (!shot) return;
        if (useAttackAnimation && animator != null)
        {
            animator.ResetTrigger(curAttackKey);
            animator.SetTrigger(curAttackKey);
        }
        // With three targets the counter goes 0, 1, 2, 0, so the callback comes after the third
        // shot; with a single target it comes after each one.
        SwitchToNextTarget();
        if (directionCounter == 0 && PassCompleteCounts()) OnShotAllTargets?.Invoke();
    }

    /// <summary>
    /// An empty list leaves the counter at 0, which would otherwise look like a finished pass.
    /// Default mode counts even without a list.
    /// </summary>
    private bool PassCompleteCounts() => shootMode switch
    {
        AiShootMode.Target => shootTargets.Length > 0,
        AiShootMode.Directions => shootDirections.Length > 0,
        AiShootMode.Default => true,
        _ => false,
    };

    public void SwitchToNextTarget()
    {
        switch (shootMode)
        {
            case AiShootMode.Default:
            case AiShootMode.Target:
                if (shootTargets.Length == 0) return;
                // This is the entry just fired at; the counter then points to the next, which
                // becomes the target when GetShootDirection runs again.
                target = shootTargets[directionCounter];
                directionCounter = (directionCounter + 1) % shootTargets.Length;
                break;
            case AiShootMode.Directions:
                if (shootDirections.Length > 0) directionCounter = (directionCounter + 1) % shootDirections.Length;
                break;
        }
    }

    /// <summary>
    /// Also changes state: with a target list it makes the entry at directionCounter the current
    /// target, and with an empty list it keeps the present one. The result is not normalised, and
    /// is zero when there is nothing to aim at.
    /// </summary>
    public Vector3 GetShootDirection()
    {
        switch (shootMode)
        {
            case AiShootMode.Directions:
                return shootDirections.Length == 0 ? Vector3.Zero : new Vector3(shootDirections[directionCounter], 0f);
            case AiShootMode.Default:
            case AiShootMode.Target:
                if (shootTargets.Length > 0) target = shootTargets[directionCounter];
                return target == null ? Vector3.Zero : target.Position - actorTransform.Position;
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>Snaps to eight directions, turns the actor to face it, tilts the hand and aims the weapon.</summary>
    public virtual void Aim()
    {
        var d = GetShootDirection();
        var snapped = Constants.ConvertTo8Directions(new Vector2(d.X, d.Y));
        FaceActor(snapped.X > 0f);
        // The actor's turn already carries left or right, so the tilt uses the size of X only: a
        // snapped (-1, 1) tilts the hand towards (1, -1).
        if (hand != null)
            hand.LocalRotation = Mathx.FromToRotation(Vector3.UnitX, new Vector3(MathF.Abs(snapped.X), -snapped.Y, 0f));
        GetWeapon?.Invoke()?.Aim(snapped);
    }

    protected void FaceActor(bool right) =>
        actorTransform.LocalRotation = right ? AIMoveStrategy.FacingRight : Quaternion.Identity;

    /// <summary>
    /// A value of -1 or less keeps the present timing, while 0 is taken as a real value. ChooseMode
    /// is called only to refresh useAltMode, so that ResetTimer restarts the timer that has run
    /// out; a burst that was due therefore waits a full cooldown.
    /// </summary>
    public void SetShootTimings(float defShootCool, float defShootDur, float altShootCool, float altShootDur,
        bool useWeaponCooldown, float bulletSpeedScale)
    {
        if (defShootCool > -1f) defaultShootCooldown = defShootCool;
        if (defShootDur > -1f) defaultShootDuration = defShootDur;
        if (altShootCool > -1f) altShootCooldown = altShootCool;
        if (altShootDur > -1f) altShootDuration = altShootDur;
        this.bulletSpeedScale = bulletSpeedScale;
        ChooseMode();
        ResetTimer();
        GetWeapon?.Invoke()?.UseCooldown(useWeaponCooldown);
    }

    public void SetShootMode(AiShootMode mode) => shootMode = mode;

    public void SetShouldStopOnAttack(bool stop) => shouldStop = stop;

    /// <summary>
    /// Reuses a one-element array, so changing target allocates nothing. Null empties the list but
    /// leaves the current target in place, and aiming falls back on it.
    /// </summary>
    public void SetTarget(Transform? newTarget, Action? onShotAllTargets)
    {
        shootMode = AiShootMode.Target;
        directionCounter = 0;
        if (newTarget == null) shootTargets = Array.Empty<Transform>();
        else
        {
            singleTarget[0] = newTarget;
            shootTargets = singleTarget;
        }
        OnShotAllTargets = onShotAllTargets;
    }

    public void SetAttackTargets(Transform[] attackTargets, Action? onShotAllTargets)
    {
        shootMode = AiShootMode.Target;
        directionCounter = 0;
        Log.Info(ResetTargets);
        // Holds the caller's array itself, so later changes to its entries affect the aim; it must
        // not be null, as its length is read on each shot.
        shootTargets = attackTargets;
        OnShotAllTargets = onShotAllTargets;
    }

    /// <summary>
    /// Each shot uses one direction in list order, snapped to eight ways by Aim; the callback comes
    /// when the last has been fired. The caller's array is kept, not copied.
    /// </summary>
    public void SetAttackDirections(Vector2[] attackDirections, Action? onShotAllTargets)
    {
        OnShotAllTargets = onShotAllTargets;
        shootMode = AiShootMode.Directions;
        directionCounter = 0;
        Log.Info(ResetDirections);
        shootDirections = attackDirections;
    }
}
