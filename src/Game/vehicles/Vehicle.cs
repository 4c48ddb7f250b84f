using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// A body someone drives. It never takes damage itself: hits reach it through its own receiver and are
/// passed on to <see cref="damageTarget"/> (the driver or the current rider); without one they miss.
/// Every physics step it drives its <see cref="VehicleMoveController"/> along <see cref="moveDirection"/>.
/// </summary>
public abstract class Vehicle : DamageableObject
{
    public HummerDriver? hummerDriver;
    public float vehicleSpeed;
    public Vector2 moveDirection = Vector2.UnitX;
    [NonSerialized] public StrategyController? strategyController;
    [NonSerialized] public DamageableObject? damageTarget;
    [NonSerialized] public DamageReceiver_Default? dmgReceiver;
    [NonSerialized] public VehicleMoveController? vmc;
    public Transform? wpnPlaceholder;

    private bool vehicleInited;
    private IPuttableToHummer? driver;

    public IPuttableToHummer? Driver => driver;

    protected override void OnStart()
    {
        base.OnStart();
        VehicleInit();
    }

    /// <summary>Takes its parts and seats the driver found among its children; runs once.</summary>
    public virtual void VehicleInit()
    {
        if (vehicleInited) return;
        vehicleInited = true;
        strategyController = GetComponent<StrategyController>();
        dmgReceiver = GetComponent<DamageReceiver_Default>();
        vmc = GetComponent<VehicleMoveController>();
        var seated = FindSeatedDriver();
        if (seated == null) return;
        driver = seated;
        damageTarget = seated.GetDriver();
        seated.PutInsideHummer(Transform, wpnPlaceholder, strategyController);
    }

    private IPuttableToHummer? FindSeatedDriver()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).SceneObject.GetComponent<IPuttableToHummer>() is { } d) return d;
        return null;
    }

    protected override void OnPhysicsStep() => vmc?.Move(moveDirection, vehicleSpeed);

    /// <summary>The driver takes the hit, without a push; an empty vehicle is missed.</summary>
    public virtual DamageState ApplyDamage(float dmg) =>
        damageTarget != null && !damageTarget.IsRemoved ? damageTarget.ApplyDamage(dmg, Vector2.Zero) : DamageState.NotHit;

    public virtual void PutDriverInHummer(IPuttableToHummer newDriver)
    {
        driver = newDriver;
        damageTarget = newDriver.GetDriver();
        SceneObject.Layer = damageTarget.SceneObject.Layer;
        Log.Info($"put {damageTarget.SceneObject.Name} inside hummer \"{SceneObject.Name}\"");
        newDriver.PutInsideHummer(Transform, wpnPlaceholder, strategyController);
        if (dmgReceiver != null) dmgReceiver.Enabled = true;
        hummerDriver?.StartMoving();
    }

    public virtual void GetDriverOut()
    {
        if (driver == null) return;
        if (dmgReceiver != null) dmgReceiver.Enabled = false;
        hummerDriver?.StopMoving();
        driver.GetOutOfHummer();
        driver = null;
        damageTarget = null;
        SceneObject.Layer = GameLayers.Hummer;
    }

    /// <summary>Nothing in the game destroys a vehicle this way.</summary>
    public virtual void DestroyVehicle()
    {
    }

    public override DamageState ApplyDamage(float dmg, Vector2 force) => DamageState.NotHit;

    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force) => DamageState.NotHit;

    public override void Die()
    {
    }
}
