/*
 * Carries one stage's settings into the strategies' init calls, so they need not read the stage
 * themselves. Set overwrites every property in one go, which lets the same object serve stage
 * after stage. Strategies copy what they need during init, so a later Set reaches them only when
 * they are initialised again.
 */
using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Enemies;

/// <summary>What a stage's strategies start from: the actor, its target and the stage's numbers.</summary>
public sealed class AIStrategyConf
{
    /// <summary>An empty one, filled by <see cref="Set"/> as a stage starts (an enemy kept ready makes one at load).</summary>
    public AIStrategyConf()
    {
    }

    public AIStrategyConf(Transform? target, Transform parent, Transform? hand, float jumpForce, Vector3 startPosition,
        Vector3 baseMovementPoint, Animator? animator, EnemyStage stage) =>
        Set(target, parent, hand, jumpForce, startPosition, baseMovementPoint, animator, stage);

    /// <summary>
    /// Must run before GetWeapon is called, since that delegate is null until then.
    /// </summary>
    public void Set(Transform? target, Transform parent, Transform? hand, float jumpForce, Vector3 startPosition,
        Vector3 baseMovementPoint, Animator? animator, EnemyStage stage)
    {
        Target = target;
        parentObj = parent;
        Hand = hand;
        JumpForce = jumpForce;
        StartPosition = startPosition;
        BaseMovementPoint = baseMovementPoint;
        Animator = animator;
        // Copied by value: AIMoveStrategy applies time scaling to its own copy, leaving this one
        // unscaled.
        Speed = stage.MoveSpeed;
        CanMove = stage.CanMove;
        GetWeapon = stage.GetWeapon;
        DefaultModeDuration = stage.DefaultModeDuration;
        DefaultModeCooldown = stage.DefaultModeCooldown;
        AltrModeCooldown = stage.AltrModeCooldown;
        AltrModeDuration = stage.AltrModeDuration;
        FirstBurstSpread = stage.FirstBurstSpread;
        Rad = stage.Rad;
        PreferredDistanceFromTarget = stage.PreferedDistanceFromTarget;
        FollowAnyway = stage.FollowAnyway;
    }

    /// <summary>
    /// Null makes BaseInit fall back to EnemyTargets.Duck.
    /// </summary>
    public Transform? Target { get; set; }
    public Transform parentObj { get; private set; } = null!;
    public Transform? Hand { get; private set; }
    public float Speed { get; private set; }
    public float JumpForce { get; private set; }
    /// <summary>
    /// Centre of the patrol: with x 10 and a patrol distance of 3, legs end at 7 or 13.
    /// </summary>
    public Vector3 StartPosition { get; private set; }
    public Vector3 BaseMovementPoint { get; private set; }
    public Animator? Animator { get; private set; }
    public bool CanMove { get; private set; }
    /// <summary>Always the stage's current weapon, also after the stage swapped it.</summary>
    public Func<Weapon?> GetWeapon { get; private set; } = null!;
    public float DefaultModeDuration { get; private set; }
    public float DefaultModeCooldown { get; private set; }
    public float AltrModeCooldown { get; private set; }
    public float AltrModeDuration { get; private set; }
    public float FirstBurstSpread { get; private set; }
    /// <summary>
    /// Sight limit, compared with the horizontal distance only.
    /// </summary>
    public float Rad { get; private set; }
    /// <summary>
    /// Middle of the holding band: 10 with a distanceEpsilon of 3 holds from 7 to 13.
    /// </summary>
    public float PreferredDistanceFromTarget { get; private set; }
    /// <summary>
    /// True makes CanSeeTarget succeed before its target, facing, range and obstacle checks.
    /// </summary>
    public bool FollowAnyway { get; private set; }
}
