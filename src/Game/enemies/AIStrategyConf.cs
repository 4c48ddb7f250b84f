using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Enemies;

/// <summary>What a stage's strategies start from: the actor, its target and the stage's numbers.</summary>
public sealed class AIStrategyConf
{
    public AIStrategyConf(Transform? target, Transform parent, Transform? hand, float jumpForce, Vector3 startPosition,
        Vector3 baseMovementPoint, Animator? animator, EnemyStage stage)
    {
        Target = target;
        parentObj = parent;
        Hand = hand;
        JumpForce = jumpForce;
        StartPosition = startPosition;
        BaseMovementPoint = baseMovementPoint;
        Animator = animator;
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

    public Transform? Target { get; set; }
    public Transform parentObj { get; }
    public Transform? Hand { get; }
    public float Speed { get; }
    public float JumpForce { get; }
    public Vector3 StartPosition { get; }
    public Vector3 BaseMovementPoint { get; }
    public Animator? Animator { get; }
    public bool CanMove { get; }
    /// <summary>Always the stage's current weapon, also after the stage swapped it.</summary>
    public Func<Weapon?> GetWeapon { get; }
    public float DefaultModeDuration { get; }
    public float DefaultModeCooldown { get; }
    public float AltrModeCooldown { get; }
    public float AltrModeDuration { get; }
    public float FirstBurstSpread { get; }
    public float Rad { get; }
    public float PreferredDistanceFromTarget { get; }
    public bool FollowAnyway { get; }
}
