using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.UI;
using Duckstorm.Game.Vehicles;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Player;

/// <summary>
/// The duck at the wheel of its hummer: it moves and jumps with the vehicle's body, takes the hits the vehicle
/// passes on, has no shield and no invulnerable moment, and gets its health back bit by bit after a quiet
/// spell. It never leaves the vehicle. It fires the gun mounted on the hummer's roof (unlimited rounds; the mount
/// turns, not the hummer), so the weapon panel shows that gun and the attack pad and the fire key reach it.
/// </summary>
public class DuckHummer : Player, IPuttableToHummer, IFiresProjectiles
{
    /// <summary>The mounted gun's shots that may fly at once (a shot lives longer than the gun's cooldown).</summary>
    private const int MountedShotsInFlight = 4;

    [NonSerialized] public DuckUIBase? uiController;
    [NonSerialized] public Hummer? hummer;
    public float hpReplenishDelay = 5f;
    public float hpReplenishInterval = 0.5f;
    public float regenStep = 1f;
    /// <summary>The gun made on the hummer's weapon mount when the duck takes her seat; none leaves her unarmed.</summary>
    public Template? mountedWeaponTemplate;

    private const string MountSortingLayer = "Duck";

    // The gun is made when she takes her seat, after the level has parked its shots: its shots are parked for it.
    Template? IFiresProjectiles.ProjectileTemplate => MountedShooter?.bullet;

    int IFiresProjectiles.ProjectilesInFlight => MountedShotsInFlight * Math.Max(1, MountedShooter?.bulletsToShoot ?? 1);

    private ShootingObject? MountedShooter => mountedWeaponTemplate?.Prototype.GetComponentInChildren<ShootingObject>(true);

    private RoutineHandle HPReplenishRoutine;
    private HummerRegeneration? regeneration;

    public override void Init()
    {
        RegisterAsPlayer();
        DuckReport.Install();
        ShotCount.Report();
        InitHP(hp, InitialMaxHP);
        uiController = DuckUIBase.Instance ?? SceneObject.FindObjectOfType<DuckUIBase>(true);
        hummer = GetComponentInParent<Hummer>(true);
        moveController = Transform.Parent?.SceneObject.GetComponent<PhysicsMoveController>();
        uiController?.UpdateLivePoints(HP, MaxHp);
        regeneration = new HummerRegeneration(this);
        InitWeapon();
    }

    public override IDuckUI? GetUIController() => uiController;

    /// <summary>A checkpoint moves the whole hummer, so that the duck keeps her seat at the stored place.</summary>
    public override void LoadCharacter(CheckPointData data)
    {
        if (Transform.Parent is { } vehicle) vehicle.Position += data.duckPosition - Transform.Position;
        else Transform.Position = data.duckPosition;
        GetUIController()?.UpdateLivePoints(HP, MaxHp);
    }

    public override void InitWeapon()
    {
        var mount = hummer?.wpnPlaceholder;
        if (currentWeapon == null && mountedWeaponTemplate != null && mount != null)
            currentWeapon = mountedWeaponTemplate.Instantiate(mount).GetComponent<ShootingWeapon>();
        if (currentWeapon == null || mount == null) return;
        defaultWeapon = currentWeapon;
        currentWeapon.Pick(mount, MountSortingLayer);
        weaponCooldown = uiController?.GetWeaponCooldown();
        currentWeapon.Init(canAttack, cannotAttack, weaponCooldown, speedScale, true, null);
        uiController?.SetWeaponIcon(currentWeapon.GetIcon());
        uiController?.SetAmountOfBullets(float.PositiveInfinity);
        ResetWeaponAiming();
    }

    /// <summary>The hummer always faces the way it drives.</summary>
    protected override float FacingX => hummer != null && hummer.Transform.IsMirrored ? -1f : 1f;

    public override void DropEmptyWeapon()
    {
    }

    public override void Jump(bool canTurn) => moveController?.JumpUp(jumpForce, canTurn);

    /// <summary>No hurt flash and no invulnerable moment after a hit.</summary>
    public override void ShowDamage()
    {
    }

    /// <summary>Not supported: the hummer's wheels make their own dust.</summary>
    public override void PlayWalkEffect()
    {
    }

    public override bool AddHP(float hpDiff)
    {
        if (!base.AddHP(hpDiff)) return false;
        RestartRegeneration();
        return true;
    }

    public override DamageState ApplyDamage(float damage, Vector2 force) => AddHP(-damage) ? DamageState.Hit : DamageState.NotHit;

    public override DamageState ApplyDamageIgnoreShield(float damage, Vector2 force) => ApplyDamage(damage, force);

    // A hit (or a heal from outside) starts the quiet spell anew; the routine's own steps let it run on.
    private void RestartRegeneration()
    {
        if (HPReplenishRoutine.IsRunning) StopRoutine(HPReplenishRoutine);
        if (HP <= 0f || !SceneObject.ActiveInHierarchy) return;
        if (regeneration == null) return;
        regeneration.Reset();
        HPReplenishRoutine = StartRoutine(regeneration);
    }

    /// <summary>One step of the regeneration: health back by <see cref="regenStep"/>, shown at once.</summary>
    internal void RegenerationStep()
    {
        Health.AddHP(regenStep);
        GetUIController()?.UpdateLivePoints(HP, MaxHp);
    }

    /// <summary>Straight ahead is the hummer's way of travel.</summary>
    public override void AttackStraightDirection() => ShootInDefaultMode(new Vector2(FacingX, 0f), true);

    /// <summary>The hummer drives itself: letting go of the move pad does not stop it.</summary>
    public override void StopMoving()
    {
    }

    public DamageableObject GetDriver() => this;

    public void PutInsideHummer(Transform parent, Transform? wpnPlaceholder, StrategyController? newStrategyController) =>
        Transform.SetParent(parent, true);

    public void GetOutOfHummer() => Transform.SetParent(null, true);
}
