using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Debug;

/// <summary>A body for a crowd of machines: plain health and a target, and no actions to take.</summary>
public sealed class CrowdBoss : Component, IBehaviourBoss
{
    public float health = 100f;
    public Transform? target;
    public LayerMask cannotAttack;

    public EnemyStage? CurrentStage => null;
    public LayerMask CannotAttack => cannotAttack;
    public Transform? CurrentMovePoint { get; set; }
    public float GetHealthValue() => health;
    public Transform? GetTarget() => target;
    public float GetLowestYPoint() => Transform.Position.Y;
    public IBoostable? GetBoosterUser() => null;
    public void EnableWeapon(Weapon weapon) { }
    public void EnableShieldEffect(bool enable, float duration) { }
    public void ReplenishHealth(float hp) => health += hp;
    public void TurnOffGravity(bool turnOff) { }
    public void PlayAnimationByTrigger(string trigger) { }
    public void SetAttackDirections(Vector2[] directions, Action? onShotAllTargets) { }
    public void SetAttackTargets(Transform[] targets, Action? onShotAllTargets) { }
    public void TeleportToTarget(Transform target, float distance, bool inFront, OnTeleportFinished? onFinished) { }
    public void TeleportToRandomPoint(OnTeleportFinished? onFinished) { }
    public void TeleportToFurthestPoint(Transform? target, OnTeleportFinished? onFinished) { }
}
