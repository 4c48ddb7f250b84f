/*
 * Sets up an attack on entry and then waits to be told how it goes, since its own per-frame action
 * is empty. Init passes the weapon, timings and targets through the machine, together with a
 * callback. Each completed pass over the targets comes back through OnShotAllTargets, which either
 * leaves at once for a follow-up state or counts passes until the reload state is due.
 */
using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Lets the character's own attack strategy fire: this state only sets the weapon, the timings and the
/// targets on entry, then counts completed passes over the targets to leave for another state or reload.
/// </summary>
public class AttackState : BaseState
{
    public const float DefaultAttackPoint = 0.5f;
    public const float DefaultInitialAttackTime = 0.5f;
    public const float DefaultAttackInterval = 0.5f;
    public const int DefaultAttacksBeforeReload = 10;
    private const float KeepTiming = -1f;

    public string attackAnimName = "";
    public float attackPoint = DefaultAttackPoint;
    public bool inheritPreviousStateMovement;
    public AttackMode attackBasedOn = AttackMode.Animation;
    public float initialAttackTime = DefaultInitialAttackTime;
    public float attackInterval = DefaultAttackInterval;
    [NonSerialized] public float nextIntervalAttack;
    [NonSerialized] public float clipLength = 1f;
    public bool reloadAfterAttacks = true;
    public int attacksBeforeReload = DefaultAttacksBeforeReload;
    /// <summary>
    /// Init leaves this count alone, so passes add up across visits: with a limit of 10, leaving
    /// after 4 passes means 6 more on the next visit.
    /// </summary>
    public int attackCount;
    public BaseState? reloadState;
    [NonSerialized] public bool goingToReload;
    public bool replaceWeapon;
    public Weapon? weapon;
    public float defShootDuration = KeepTiming;
    public float defShootCooldown = KeepTiming;
    public float altShootDuration = KeepTiming;
    public float altShootCooldown = KeepTiming;
    public float bulletSpeedScale = 1f;
    public bool useDirections;
    public Vector2[] attackDirections = Array.Empty<Vector2>();
    public Transform[] attackTargets = Array.Empty<Transform>();
    public bool changeStateAfterTargets;
    public BaseState? onAttackedTargetsState;
    [NonSerialized] public AIBehaviors? fsm;

    [NonSerialized] private readonly Action onShotAllTargets;

    public AttackState()
    {
        onShotAllTargets = OnShotAllTargets;
    }

    public override string DefaultDisplayName() => "Attack";

    /// <summary>Bound once, so handing it to the strategy every entry allocates nothing.</summary>
    protected Action ShotAllTargetsCallback => onShotAllTargets;

    public override void Init(AIBehaviors machine)
    {
        // Must be set before the targets are handed over, because OnShotAllTargets ignores passes
        // while it is null.
        fsm = machine;
        goingToReload = false;
        clipLength = 1f;
        if (replaceWeapon && weapon != null) machine.SetWeapon(weapon);
        machine.SetShootTimings(defShootCooldown, defShootDuration, altShootCooldown, altShootDuration, true,
            bulletSpeedScale);
        base.Init(machine);
        SetInitialTarget(machine);
        EnablePathNodes(true);
        if (attackBasedOn == AttackMode.Interval) nextIntervalAttack = Time.TimeSinceStartup + initialAttackTime;
        else TakeAttackClip(machine);
        Log.Info(StartedLine(machine));
    }

    private void TakeAttackClip(AIBehaviors machine)
    {
        var player = machine.GetComponentInChildren<AnimationPlayer>(true);
        var clip = player?[attackAnimName];
        // Without a player or a matching clip, the length stays at the 1 that Init has just set.
        if (clip != null) clipLength = clip.length;
    }

    /// <summary>
    /// Directions exclude targets: with useDirections set and an empty list, nothing is handed
    /// over. Otherwise the listed targets are used, and failing those the machine's single target,
    /// or the duck when it has none.
    /// </summary>
    public virtual void SetInitialTarget(AIBehaviors machine)
    {
        if (useDirections)
        {
            if (attackDirections.Length > 0) machine.SetAttackDirections(attackDirections, onShotAllTargets);
            return;
        }
        if (attackTargets.Length > 0) machine.SetAttackTargets(attackTargets, onShotAllTargets);
        else machine.SetTarget(machine.GetTarget() ?? EnemyTargets.Duck, onShotAllTargets);
    }

    /// <summary>Told by the attack strategy each time a pass over the targets or directions completes.</summary>
    public void OnShotAllTargets()
    {
        if (fsm == null) return;
        // This choice comes first, so with it set no pass is counted and the reload is never
        // reached.
        if (changeStateAfterTargets)
        {
            fsm.ChangeActiveState(onAttackedTargetsState);
            return;
        }
        if (!reloadAfterAttacks) return;
        attackCount++;
        // With a limit of 10, nine passes return here and the tenth goes on; a limit of 1 or less
        // reloads after every pass.
        if (attackCount < attacksBeforeReload) return;
        // Cleared before the change is tried: if reloadState is null or refuses entry, this state
        // stays current and a full new round of passes must complete before the next try.
        attackCount = 0;
        goingToReload = true;
        fsm.ChangeActiveState(reloadState);
    }

    public override bool Reason(AIBehaviors machine) => true;

    /// <summary>The strategies do the shooting.</summary>
    public override void Action(AIBehaviors machine)
    {
    }
}
