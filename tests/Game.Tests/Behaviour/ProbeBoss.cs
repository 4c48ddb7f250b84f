using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>A character for machines under test: plain health, a target, and a list of what it was asked to do.</summary>
public sealed class ProbeBoss : Component, IBehaviourBoss
{
    public float health = 100f;
    public Transform? target;
    public LayerMask cannotAttack;
    public readonly List<string> calls = new();

    public EnemyStage? CurrentStage => null;
    public LayerMask CannotAttack => cannotAttack;
    public Transform? CurrentMovePoint { get; set; }
    public float GetHealthValue() => health;
    public Transform? GetTarget() => target;
    public float GetLowestYPoint() => Transform.Position.Y;
    public IBoostable? GetBoosterUser() => null;
    public void EnableWeapon(Weapon weapon) => calls.Add("weapon");
    public void EnableShieldEffect(bool enable, float duration) => calls.Add($"shield {enable}");
    public void ReplenishHealth(float hp)
    {
        health += hp;
        calls.Add($"heal {hp}");
    }
    public void TurnOffGravity(bool turnOff) => calls.Add($"gravity off {turnOff}");
    public void PlayAnimationByTrigger(string trigger) => calls.Add("anim " + trigger);
    public void SetAttackDirections(Vector2[] directions, Action? onShotAllTargets) => calls.Add("directions");
    public void SetAttackTargets(Transform[] targets, Action? onShotAllTargets) => calls.Add("targets");
    public void TeleportToTarget(Transform t, float distance, bool inFront, OnTeleportFinished? onFinished) => calls.Add("teleport target");
    public void TeleportToRandomPoint(OnTeleportFinished? onFinished) => calls.Add("teleport random");
    public void TeleportToFurthestPoint(Transform? t, OnTeleportFinished? onFinished) => calls.Add("teleport furthest");
}
