/*
 * Records what is asked of the character as short strings in one list, in call order, so a test
 * can compare a whole sequence at once. Apart from healing, the requests are only recorded: no
 * shield, animation or teleport is carried out here. Because GetBoosterUser returns this same
 * object, booster and armour calls land in the same list.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>A character for machines under test: a crowd body that lists what it was asked to do.</summary>
public sealed class ProbeBoss : CrowdBoss, IBoostable
{
    public readonly List<string> calls = new();

    public override void EnableWeapon(Weapon weapon) => calls.Add("weapon");
    public override void EnableShieldEffect(bool enable, float duration) => calls.Add($"shield {enable}");
    /// <summary>
    /// The base runs first because tests also check the health it restores; 5f is then listed as
    /// "heal 5".
    /// </summary>
    public override void ReplenishHealth(float hp)
    {
        base.ReplenishHealth(hp);
        calls.Add($"heal {hp}");
    }
    public override void TurnOffGravity(bool turnOff) => calls.Add($"gravity off {turnOff}");
    public override void PlayAnimationByTrigger(string trigger) => calls.Add("anim " + trigger);
    public override void SetAttackDirections(Vector2[] directions, Action? onShotAllTargets) => calls.Add("directions");
    public override void SetAttackTargets(Transform[] targets, Action? onShotAllTargets) => calls.Add("targets");
    /// <summary>
    /// The teleport overrides do not invoke onFinished, so a state that waited for it would never
    /// move on.
    /// </summary>
    public override void TeleportToTarget(Transform t, float distance, bool inFront, OnTeleportFinished? onFinished) => calls.Add("teleport target");
    public override void TeleportToRandomPoint(OnTeleportFinished? onFinished) => calls.Add("teleport random");
    public override IBoostable? GetBoosterUser() => this;
    public void StartUsingBooster(float time, Action<LayerMask>? onStep) => calls.Add($"booster {time}");
    public void StopUsingBooster() => calls.Add("booster off");
    public void TurnOnArmor(bool turnOn, float speedScale) => calls.Add($"armor {turnOn}");
    public override void TeleportToFurthestPoint(Transform? t, OnTeleportFinished? onFinished) => calls.Add("teleport furthest");
}
