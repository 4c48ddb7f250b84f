using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Debug;

/// <summary>
/// A test character run by a behaviour machine instead of weighted strategies alone: an enemy body with one
/// stage whose attack strategy fires when the machine's attack state lets it, behind the machine's damage gate.
/// It has no teleport points: a teleport request finishes at once where it stands.
/// </summary>
public class BehaviourDummy : Enemy, IBehaviourBoss
{
    public AIBehaviors? machine;
    public SceneObject? shield;

    private bool machineStarted;

    public EnemyStage? CurrentStage => currentStage;
    public Transform? CurrentMovePoint { get; set; }

    /// <summary>The enemy's own start (its one stage and strategy), then the machine takes over.</summary>
    public override void Init()
    {
        base.Init();
        if (machineStarted) return;
        machineStarted = true;
        shield?.SetActive(false);
        machine?.Enable(true);
    }

    /// <summary>The machine decides first: a defending state refuses the hit (and may send the bullet back).</summary>
    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        if (machine != null && !machine.Damage(dmg))
            return machine.ReflectBullets() ? DamageState.Reflect : DamageState.NotHit;
        return base.ApplyDamage(dmg, force);
    }

    public override void Die()
    {
        // The machine's dead state takes over; the body only stops its strategies and shows its end.
        StopStrategies();
        uiController?.SetHealthBarValue(0f, MaxHp);
    }

    public float GetHealthValue() => HP;

    public float GetLowestYPoint()
    {
        var sprite = GetComponent<SpriteRenderer>();
        return sprite != null && sprite.TryGetWorldBounds(out var b) ? b.Y : Transform.Position.Y;
    }

    public IBoostable? GetBoosterUser() => null;

    public void EnableWeapon(Weapon weapon)
    {
        if (currentStage == null) return;
        currentStage.SetWeapon(weapon, canAttack, cannotAttack, weaponCooldown);
        currentStage.SetWeaponSpriteOrderInLayer("Enemy", weaponSpriteOrder);
    }

    public void EnableShieldEffect(bool enable, float duration) => shield?.SetActive(enable);

    public void ReplenishHealth(float hp)
    {
        Health.ReplenishHealth(hp);
        RefreshHealthBar();
    }

    public void TurnOffGravity(bool turnOff) => moveController?.TurnOffGravity(turnOff);

    public void PlayAnimationByTrigger(string trigger) => animator?.SetTrigger(trigger);

    public void SetAttackDirections(Vector2[] directions, Action? onShotAllTargets) =>
        currentStage?.SetAttackDirections(directions, onShotAllTargets);

    public void SetAttackTargets(Transform[] targets, Action? onShotAllTargets) =>
        currentStage?.SetAttackTargets(targets, onShotAllTargets);

    public void TeleportToTarget(Transform target, float distance, bool inFront, OnTeleportFinished? onFinished) =>
        StayPut(onFinished);

    public void TeleportToRandomPoint(OnTeleportFinished? onFinished) => StayPut(onFinished);

    public void TeleportToFurthestPoint(Transform? target, OnTeleportFinished? onFinished) => StayPut(onFinished);

    private void StayPut(OnTeleportFinished? onFinished)
    {
        Log.Info(Name + " has no teleport points and stays where it is");
        onFinished?.Invoke();
    }
}
