using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A firearm: an emitter for ordinary fire, optionally one for alternative fire, a muzzle and ammunition
/// (−1 rounds: unlimited). A shot goes off when there are rounds for it, no wall touches the muzzle and the
/// owner's timer lets it; then rounds are debited and the muzzle effect plays (the effect carries the shot sound). A weapon lying in
/// the level is a pick-up through the <see cref="DroppableObject"/> on the same object.
/// </summary>
public class ShootingWeapon : Weapon
{
    private static readonly Vector2 PickupScale = new(1.5f, 1.5f);
    private const int DroppedSortingOrder = 2;
    private const float DegToRad = 0.017453292f;

    [NonSerialized] public DroppableObject? dropPickController;
    public WeaponType weaponType = WeaponType.Gun;
    public ShootingObject? defWeapon;
    public AltModeShootingObject? altWeapon;
    public AllowAttackController? allowAttackController;
    public bool canShoot = true;
    /// <summary>Rounds of a fresh weapon; −1 is unlimited.</summary>
    public int initialAmountOfBullets = -1;
    [NonSerialized] public int currAmountOfBullets;
    [NonSerialized] public bool infiniteBullets;
    public AltModeAim altModeAim = AltModeAim.Circle;
    public Transform? bulletSpawnPlace;
    public bool resetAimingAfterAltMode = true;
    public bool shootAllBulletsInAltMode;
    public float effectScale = 1f;
    public bool attachDefEffectToSpawnPlace = true;
    public WeaponType WeaponType => weaponType;
    /// <summary>Shots one pull of alternative fire sends out one after another (the revolver's fan fires many).</summary>
    public virtual int AltShotsPerPull => 1;
    public bool ResetAimingAfterAltMode => resetAimingAfterAltMode;

    /// <summary>Writing −1 switches unlimited ammunition on; while unlimited the count does not change.</summary>
    public int CurrAmountOfBullets
    {
        get => currAmountOfBullets;
        set
        {
            if (value == -1) infiniteBullets = true;
            else if (!infiniteBullets) currAmountOfBullets = value;
            SetAmountOfBullets();
        }
    }

    public bool InfiniteBullets
    {
        get => infiniteBullets;
        set
        {
            infiniteBullets = value;
            SetAmountOfBullets();
        }
    }

    protected DroppableObject? DropPick => dropPickController ??= GetComponent<DroppableObject>();

    protected override void OnCreate()
    {
        currAmountOfBullets = initialAmountOfBullets;
        ApplyCreationScale();
    }

    /// <summary>A pick-up lying in the level is drawn larger; a weapon made in an owner's hand keeps a world scale of 1.</summary>
    public void ApplyCreationScale()
    {
        if (GetComponentInParent<DamageableObject>(true) == null)
        {
            Transform.LocalScale = new Vector3(PickupScale, 1f);
            return;
        }
        var scale = Vector3.One;
        var parent = Transform.Parent;
        if (parent != null) scale /= parent.LocalScale;
        if (parent?.Parent != null) scale /= parent.Parent.LocalScale;
        Transform.LocalScale = scale;
    }

    public override void Init(LayerMask canAttack, LayerMask cannotAttack, Cooldown? cooldown, float speedScale,
        bool infiniteBullets, Action<float>? setAmountOfBulletsDel)
    {
        var dropPick = DropPick;
        if (dropPick != null)
        {
            dropPick.CanBePicked = false;
            dropPick.TurnGravityOn(false);
        }
        TakeInHand(setAmountOfBulletsDel, cooldown, cannotAttack);
        this.infiniteBullets = infiniteBullets;
        this.speedScale = speedScale;
        SetAmountOfBullets();
        defWeapon?.Init(bulletSpawnPlace, canAttack, cannotAttack);
        altWeapon?.Init(bulletSpawnPlace, canAttack, cannotAttack);
    }

    public override void SetAmountOfBullets() =>
        setAmountOfBulletsDel?.Invoke(infiniteBullets ? float.PositiveInfinity : currAmountOfBullets);

    public bool HasBulletsForDefaultMode() => defWeapon != null && HasBullets(defWeapon);

    public bool HasBullets(ShootingObject currentWeapon) =>
        infiniteBullets || currAmountOfBullets >= currentWeapon.ammoPerShot;

    public bool CanShoot(ShootingObject currentWeapon) => HasBullets(currentWeapon) && ShootIsAllowed();

    /// <summary>The art points along its local left axis, so minus right is where the muzzle looks.</summary>
    public bool ShootIsAllowed()
    {
        if (!canShoot) return false;
        if (allowAttackController == null) return true;
        var right = Transform.Right;
        return allowAttackController.CanAttack(cannotAttack, new Vector2(-right.X, -right.Y));
    }

    public override bool ShootDefaultMode(float dmgScale)
    {
        if (defWeapon == null || !CanShoot(defWeapon)) return false;
        if (cooldown != null && !cooldown.StartCooldown(cooldownTime)) return false;
        Shoot(defWeapon, dmgScale);
        SetAmountOfBullets();
        return true;
    }

    public virtual void Shoot(ShootingObject weapon, float dmgScale)
    {
        var used = weapon.Fire(direction, Impulse, dmgScale, speedScale);
        CurrAmountOfBullets = currAmountOfBullets - used;
        if (used <= 0) return;
        PlayShotEffect(defWeaponShotEffect, new Vector2(effectScale, effectScale), audioEffectIsNeeded, -1f);
    }

    /// <summary>Tilts the weapon up or down toward the aim; the owner's facing flips it horizontally.</summary>
    public virtual void AimAndTurn(Vector2 direction)
    {
        this.direction = direction;
        if (direction == Vector2.Zero) return;
        Transform.LocalRotation =
            Mathx.FromToRotation(-Vector3.UnitX, new Vector3(-MathF.Abs(direction.X), direction.Y, 0f));
    }

    /// <summary>Unlimited ammunition does not count: the stored rounds must cover the alternative shot.</summary>
    public override bool CanShootAltMode() =>
        altWeapon != null && (shootAllBulletsInAltMode || currAmountOfBullets >= altWeapon.ammoPerShot);

    public virtual void AimAltMode(Vector2 direction)
    {
        AimAndTurn(altModeAim == AltModeAim.Eight ? Constants.ConvertTo8Directions(direction) : direction);
        if (altWeapon == null) return;
        if (altWeapon.needScale) altWeapon.DrawAimLine(direction, speedScale, true);
        else altWeapon.DrawAimLine(direction, true);
    }

    public override bool ShootAltMode(Action? onEmptyCallback, float dmgScale)
    {
        if (altWeapon == null) return false;
        if (!CanShoot(altWeapon))
        {
            altWeapon.ClearAltLine();
            return false;
        }
        var used = altWeapon.Fire(direction, impulse, dmgScale, speedScale);
        CurrAmountOfBullets = currAmountOfBullets - used;
        PlayShotEffect(altWeaponShotEffect, Vector2.One, true, -1f);
        return true;
    }

    /// <summary>
    /// Refills a weapon that is not full (the duck picked up a second one of its kind). The rounds are
    /// restored even while ammunition is unlimited, and the unlimited switch stays with whoever set it.
    /// </summary>
    public override bool Reset()
    {
        if (currAmountOfBullets >= initialAmountOfBullets) return false;
        if (initialAmountOfBullets == -1) infiniteBullets = true;
        else currAmountOfBullets = initialAmountOfBullets;
        speedScale = 1f;
        SetAmountOfBullets();
        return true;
    }

    public override void Drop(float minMoveDistance, bool makePickable, bool destroy, bool startPickUpCooldown)
    {
        SceneObject.Layer = GameLayers.PickableObject;
        cooldown = null;
        setAmountOfBulletsDel = null;
        DropPick?.Drop(minMoveDistance, makePickable: makePickable && currAmountOfBullets > 0, destroy, startPickUpCooldown);
        SetSpriteOrderInLayer("Default", DroppedSortingOrder);
    }

    /// <summary>Into a new holder's hand: its layer, and drawn in its sorting layer.</summary>
    public bool Pick(Transform newParent, string spriteLayer)
    {
        var dropPick = DropPick;
        if (dropPick == null || !dropPick.Pick(newParent)) return false;
        SceneObject.Layer = newParent.SceneObject.Layer;
        SetSpriteOrderInLayer(spriteLayer, Constants.WEAPON_SORTING_ORDER_AFTER_PICK);
        return true;
    }

    /// <summary>Blinks and vanishes (a thrown or spent weapon).</summary>
    public void Destroy()
    {
        if (DropPick != null) DropPick.Demolish(false, true);
        else SceneObject.Destroy(SceneObject);
    }

    public void SetOnPeekAction(Action? onPeek, Action<OnWaveFinished>? addOnWaveFinishedCallback,
        Action<OnWaveFinished>? onDestroy) =>
        DropPick?.SetCallbacks(onPeek, addOnWaveFinishedCallback, onDestroy);

    /// <summary>Adds layers that block the muzzle and that projectiles must not damage.</summary>
    public void AddToCannotAttackLM(LayerMask layerMask) => SetCannotAttack(cannotAttack | layerMask);

    public void RemoveFromCannotAttackLM(LayerMask layerMask) => SetCannotAttack(cannotAttack & ~layerMask);

    private void SetCannotAttack(int mask)
    {
        cannotAttack = mask;
        if (defWeapon != null) defWeapon.cannotAttack = mask;
        if (altWeapon != null) altWeapon.cannotAttack = mask;
    }

    /// <summary>Radians between the art's left and the muzzle's right axis; negative unless it points up.</summary>
    public float CalcEffectRotation()
    {
        var right = (bulletSpawnPlace ?? Transform).Right;
        var axis = new Vector2(right.X, right.Y);
        var angle = Mathx.AngleBetween(new Vector2(-1f, 0f), axis) * DegToRad;
        return axis.Y > 0f ? angle : -angle;
    }

    /// <summary>Room at the muzzle for the flashes that ride on it, made at load (its first shot would make it).</summary>
    public void ReserveMuzzleRoom(int flashes)
    {
        if (attachDefEffectToSpawnPlace) (bulletSpawnPlace ?? Transform).ReserveChildren(flashes);
    }

    protected void PlayShotEffect(WeaponEffectType effect, Vector2 scale, bool withSound, float duration)
    {
        var muzzle = bulletSpawnPlace ?? Transform;
        var key = EffectKeys.Randomize((uint)effect);
        GameController.Instance?.PlayEffect(key, muzzle.Position2D, scale, attachTarget: attachDefEffectToSpawnPlace ? muzzle : null,
            yRot: CalcEffectRotation(), duration: duration, audioEffectIsNeeded: withSound);
    }
}
