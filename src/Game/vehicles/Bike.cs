using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// A motorbike with several riders and one shared health bar: hits go to the current (last) rider; when it
/// dies the next one takes over, and the bike breaks apart with the last. It rides the way it faces (the segment
/// controller turns it toward the hummer). Riders made from <see cref="riderTemplates"/> take their seats when
/// the bike is made: they ride along (their own bodies leave the physics and their legs rest) and shoot.
/// </summary>
public class Bike : Vehicle
{
    public const uint BreakEffect = 6004;
    private static readonly Vector2 BreakScale = new(3f, 3f);

    [NonSerialized] public EnemyUI? uiController;
    [NonSerialized] public readonly List<DamageableObject> enteredEnemies = new(4);
    /// <summary>Riders seated at creation, one per seat in turn (the last one made is the first to take hits).</summary>
    public List<Template> riderTemplates = new();
    public Transform[] seats = [];

    private readonly List<Enemy> riderScratch = new(4);
    private static readonly List<RigidBody2D> BodyScratch = new(4);

    protected override void OnCreate()
    {
        base.OnCreate();
        for (var i = 0; i < riderTemplates.Count; i++)
            Seat(riderTemplates[i].Instantiate(seats.Length > 0 ? seats[i % seats.Length] : Transform));
    }

    private static void Seat(SceneObject rider)
    {
        rider.Transform.LocalPosition = Vector3.Zero;
        // The rider's body and the gun in its hand leave the physics now, not at the rider's first start: a pooled
        // bike is placed and stepped before its riders start, and the gun, still loose, was pushed out of the bike.
        rider.GetComponentsInChildren(BodyScratch, includeInactive: true);
        foreach (var body in BodyScratch) body.Simulated = false;
        BodyScratch.Clear();
        // The bike's box takes the hits: the rider's own box goes (now, so that the ride makes no new shape).
        if (rider.GetComponent<BoxCollider2D>() is { } box) box.Size = Vector2.Zero;
        if (rider.GetComponent<PhysicsMoveController>() is { } legs) legs.Enabled = false;
        // The bike's own bar shows the riders' health together.
        if (rider.GetComponentInChildren<EnemyUI>(true) is { } bar) bar.SceneObject.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (RiderFellOtherwise()) return;
        moveDirection = new Vector2(Transform.IsMirrored ? 1f : -1f, 0f);
        base.OnPhysicsStep();
    }

    // A rider struck down some other way than through the bike hands over as well; with the last one the bike
    // breaks (it lives as long as a rider does). True when it broke.
    private bool RiderFellOtherwise()
    {
        if (damageTarget == null || damageTarget.HP > 0f) return false;
        while (damageTarget != null && damageTarget.HP <= 0f) NextRider();
        uiController?.SetHealthBarValue(damageTarget == null ? 0f : HP, MaxHp);
        return damageTarget == null;
    }

    public override void VehicleInit()
    {
        base.VehicleInit();
        if (vmc != null) vmc.isMoving = true;
        uiController = GetComponentInChildren<EnemyUI>();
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
        // The riders' sum replaces what its stage gave it.
        if (healthPoints != null) healthPoints.ResetHealthValues(total, total);
        else InitHP(total, total);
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
