/*
 * Gives an AI machine a body to drive that holds health, a target and a layer mask and does
 * nothing else. Whoever builds the body fills the public fields, and the interface members read
 * them straight back. The action methods are virtual, so a subclass can override just the ones it
 * wants to observe. The bodies here ignore the callbacks handed to the attack and teleport
 * methods.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Debug;

/// <summary>
/// The plainest body a machine can drive: health and a target, and actions that do nothing (a crowd of
/// watchers for the benchmark; tests record the actions).
/// </summary>
public class CrowdBoss : Component, IBehaviourBoss
{
    public float health = 100f;
    public Transform? target;
    public LayerMask cannotAttack;

    public EnemyStage? CurrentStage => null;
    public LayerMask CannotAttack => cannotAttack;
    public Transform? CurrentMovePoint { get; set; }
    public float GetHealthValue() => health;
    public Transform? GetTarget() => target;
    /// <summary>
    /// The object's own origin counts as its lowest point, so the body should be placed by its
    /// feet.
    /// </summary>
    public float GetLowestYPoint() => Transform.Position.Y;
    public virtual IBoostable? GetBoosterUser() => null;
    public virtual void EnableWeapon(Weapon weapon) { }
    public virtual void EnableShieldEffect(bool enable, float duration) { }
    /// <summary>
    /// No upper limit applies: 100 health plus 30 gives 130.
    /// </summary>
    public virtual void ReplenishHealth(float hp) => health += hp;
    public virtual void TurnOffGravity(bool turnOff) { }
    public virtual void PlayAnimationByTrigger(string trigger) { }
    public virtual void SetAttackDirections(Vector2[] directions, Action? onShotAllTargets) { }
    public virtual void SetAttackTargets(Transform[] targets, Action? onShotAllTargets) { }
    public virtual void TeleportToTarget(Transform target, float distance, bool inFront, OnTeleportFinished? onFinished) { }
    public virtual void TeleportToRandomPoint(OnTeleportFinished? onFinished) { }
    public virtual void TeleportToFurthestPoint(Transform? target, OnTeleportFinished? onFinished) { }
}
