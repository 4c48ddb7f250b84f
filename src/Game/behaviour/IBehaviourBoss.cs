using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// What a behaviour machine needs from the character it drives, found among the machine's parents: its
/// body, its running stage, its health and target, and the few actions states and triggers ask of it.
/// Bosses implement it; so can any character that wants to be run by a machine.
/// </summary>
public interface IBehaviourBoss
{
    Transform Transform { get; }
    SceneObject SceneObject { get; }

    /// <summary>The stage that is running now (its strategies shoot and move for the states).</summary>
    EnemyStage? CurrentStage { get; }

    /// <summary>Layers that block this character's attacks; sight tests look through everything else.</summary>
    LayerMask CannotAttack { get; }

    /// <summary>The waypoint the character last reached (patrol states move on from it).</summary>
    Transform? CurrentMovePoint { get; set; }

    float GetHealthValue();
    Transform? GetTarget();

    /// <summary>The bottom of the character's sprites in world units.</summary>
    float GetLowestYPoint();

    /// <summary>The character as a booster user, or null when it cannot use one.</summary>
    IBoostable? GetBoosterUser();

    void EnableWeapon(Weapon weapon);
    void EnableShieldEffect(bool enable, float duration);
    void ReplenishHealth(float hp);
    void TurnOffGravity(bool turnOff);
    void PlayAnimationByTrigger(string trigger);
    void SetAttackDirections(Vector2[] directions, Action? onShotAllTargets);
    void SetAttackTargets(Transform[] targets, Action? onShotAllTargets);
    void TeleportToTarget(Transform target, float distance, bool inFront, OnTeleportFinished? onFinished);
    void TeleportToRandomPoint(OnTeleportFinished? onFinished);
    void TeleportToFurthestPoint(Transform? target, OnTeleportFinished? onFinished);
}
