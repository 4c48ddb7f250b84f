using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// A motorbike with several riders and one shared health bar: hits go to the current (last) rider; when it
/// dies the next one takes over, and the bike breaks apart with the last.
/// </summary>
public class Bike : Vehicle
{
    private const uint BreakEffect = 6004;
    private static readonly Vector2 BreakScale = new(3f, 3f);

    [NonSerialized] public EnemyUI? uiController;
    [NonSerialized] public readonly List<DamageableObject> enteredEnemies = new(4);

    private readonly List<Enemy> riderScratch = new(4);

    public override void VehicleInit()
    {
        base.VehicleInit();
        if (vmc != null) vmc.isMoving = true;
        uiController = GetComponentInChildren<EnemyUI>(true);
        GetComponentsInChildren(riderScratch, true);
        enteredEnemies.Clear();
        var total = 0f;
        foreach (var rider in riderScratch)
        {
            enteredEnemies.Add(rider);
            if (rider.GetComponent<BoxCollider2D>() is { } box) box.Size = Vector2.Zero;
            total += rider.MaxHp;
        }
        riderScratch.Clear();
        damageTarget = enteredEnemies.Count > 0 ? enteredEnemies[^1] : null;
        healthPoints = null;
        InitHP(total, total);
    }

    public override DamageState ApplyDamage(float dmg) => ApplyDamage(dmg, Vector2.Zero);

    public override DamageState ApplyDamage(float dmg, Vector2 force)
    {
        var result = damageTarget != null ? damageTarget.ApplyDamage(dmg, Vector2.Zero) : DamageState.NotHit;
        Health.ResetHealthValues(HP - dmg, MaxHp);
        if (damageTarget == null || damageTarget.HP <= 0f) NextRider();
        uiController?.SetHealthBarValue(damageTarget == null ? 0f : HP, MaxHp);
        return result;
    }

    private void NextRider()
    {
        if (damageTarget != null) enteredEnemies.Remove(damageTarget);
        damageTarget = enteredEnemies.Count > 0 ? enteredEnemies[^1] : null;
        if (damageTarget == null) Die();
    }

    public override void Die()
    {
        GameController.Instance?.PlayEffect(BreakEffect, Transform.Position2D, BreakScale);
        SceneObject.Destroy(SceneObject);
    }
}
