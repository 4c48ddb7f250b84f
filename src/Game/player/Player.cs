using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.UI;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Player;

/// <summary>
/// The character the player steers: a damageable body with a weapon slot, an alternative-fire mode that
/// slows the world to half speed, and movement through its <see cref="PhysicsMoveController"/>. The controls
/// call its public operations; the level flow reads its health through <see cref="IPlayerHealth"/>.
/// </summary>
public abstract class Player : DamageableObject, IPlayerHealth
{
    public const float AltModeTimeScale = 0.5f;
    public const float PlayTimeScale = 1f;
    /// <summary>Seconds of game time between the death and the lost screen.</summary>
    public const float GameOverDelay = 1f;
    private static readonly Vector2 DeathEffectScale = new(3f, 3f);

    private static Transform? transformInstance;
    private static Player? playerInstace;

    /// <summary>Where a picked weapon is held.</summary>
    public Transform? hand;
    [NonSerialized] public PhysicsMoveController? moveController;
    [NonSerialized] public CooldownWithProgressbar? weaponCooldown;
    // The character's feel is tuned in its template (content/templates/player/Duck.json): walking step, jump
    // force, mass, and its body's gravityModifier. Only the scales derived from them live in code:
    // Constants.PLAYER_MOVE_SPEED_SCALE (walking step to units per second) and the world gravity.
    /// <summary>Walking speed before the game-wide scale; set by the template.</summary>
    public float moveStep;
    /// <summary>Vertical take-off speed of a jump, units per second; set by the template.</summary>
    public float jumpForce;
    public bool getRandomWeapon;
    [NonSerialized] public bool turnByWeapon;
    /// <summary>Health refills instead of running out.</summary>
    public bool playerIsImmortal;
    [NonSerialized] public bool isAttacking;
    public float dmgScale = 1.17f;
    public float speedScale = 1f;
    /// <summary>The weapon the character always owns.</summary>
    public ShootingWeapon? defaultWeapon;
    [NonSerialized] public ShootingWeapon? currentWeapon;
    [NonSerialized] public ShootMode shootMode = ShootMode.Default;
    /// <summary>What its weapons damage: enemies and boxes.</summary>
    public LayerMask canAttack = new((1 << GameLayers.Enemy) | (1 << GameLayers.Box));
    /// <summary>What its projectiles pass through without harm, and what blocks the muzzle: the ground.</summary>
    public LayerMask cannotAttack = new(1 << GameLayers.Ground);
    [NonSerialized] public Vector2 shootDirection;
    /// <summary>The area around the character where a drag starts the alternative fire; it registers itself.</summary>
    [NonSerialized] public AltModeStartController? AltModeStartController;

    private WaitForSeconds? gameOverWait;
    private Action? dropEmptyWeapon;

    public bool InfiniteBullets { get; protected set; }

    public static Player? PlayerInstance
    {
        get
        {
            if (playerInstace != null && !playerInstace.IsRemoved) return playerInstace;
            playerInstace = TransformInstance?.SceneObject.GetComponent<Player>();
            return playerInstace;
        }
        private set => playerInstace = value;
    }

    public static Transform? TransformInstance
    {
        get
        {
            if (transformInstance == null || transformInstance.SceneObject.IsDestroyed)
                transformInstance = SceneObject.FindObjectOfType<Player>(true)?.Transform;
            return transformInstance;
        }
        private set => transformInstance = value;
    }

    /// <summary>Health at the start and its maximum.</summary>
    protected virtual float InitialMaxHP => hp;

    public override void Init()
    {
        RegisterAsPlayer();
        dropEmptyWeapon = DropEmptyWeapon;
        InitHP(hp, InitialMaxHP);
        moveController = GetComponent<PhysicsMoveController>();
        InitWeapon();
    }

    /// <summary>This character is the one enemies aim at and the level flow reads.</summary>
    protected void RegisterAsPlayer()
    {
        TransformInstance = Transform;
        PlayerInstance = this;
        LevelHooks.Player = this;
    }

    protected override void OnRemove()
    {
        if (LevelHooks.Player == this) LevelHooks.Player = null;
        if (playerInstace == this) playerInstace = null;
        if (transformInstance == Transform) transformInstance = null;
    }

    public abstract IDuckUI? GetUIController();

    public abstract void InitWeapon();

    public abstract void Jump(bool canTurn);

    public abstract void PlayWalkEffect();

    public abstract void DropEmptyWeapon();

    public int GetCurrentWeaponAmmo() =>
        currentWeapon == null || currentWeapon.InfiniteBullets ? -1 : currentWeapon.CurrAmountOfBullets;

    public WeaponType GetCurrentWeaponType() => currentWeapon?.WeaponType ?? WeaponType.Gun;

    /// <summary>Puts the character where the checkpoint stood; it keeps its initial health.</summary>
    public virtual void LoadCharacter(CheckPointData data)
    {
        Transform.Position = data.duckPosition;
        Environment.BackgroundParallaxController.Instance?.LoadBackgroundOnRestart();
        GetUIController()?.UpdateLivePoints(HP, MaxHp);
    }

    public void SetWeaponCooldown(CooldownWithProgressbar cooldown) => weaponCooldown = cooldown;

    public virtual void SetWeaponCooldown(float cooldownTime) => weaponCooldown?.SetImplicitCooldown(cooldownTime);

    public virtual void TurnOffImplicitWeaponCooldown() => weaponCooldown?.TurnOffImplicitCooldown();

    public virtual void StopMoving() => moveController?.Stop(false);

    public void StopAttack()
    {
        ResetWeaponAiming();
        isAttacking = false;
    }

    public virtual void ShootInDefaultMode(Vector2 direction, bool turn)
    {
        isAttacking = true;
        if (shootMode == ShootMode.Alternative || direction == Vector2.Zero) return;
        SetRotationBeforeShoot(Constants.ConvertTo8Directions(direction), turn);
        if (currentWeapon != null && currentWeapon.ShootDefaultMode(dmgScale)) ShotCount.Add(currentWeapon.WeaponType, altMode: false);
    }

    /// <summary>Shoots straight ahead, whichever way the character faces.</summary>
    public virtual void AttackStraightDirection()
    {
        var ahead = moveController?.TurnDirection ?? new Vector3(FacingX, 0f, 0f);
        ShootInDefaultMode(new Vector2(ahead.X, ahead.Y), false);
    }

    /// <summary>Enters alternative fire (the world slows to half speed); false when the weapon has none.</summary>
    public bool StartAltMode()
    {
        if (shootMode == ShootMode.Alternative) return true;
        if (currentWeapon == null || !currentWeapon.CanShootAltMode()) return false;
        shootMode = ShootMode.Alternative;
        SetGlobalTimeScale(AltModeTimeScale);
        return true;
    }

    /// <summary>A drag began at <paramref name="altModeStart"/>: the start area decides whether it aims.</summary>
    public void TurnOnRaycastTarget(Vector2 altModeStart, AltModeAimController altModeAimController) =>
        AltModeStartController?.TurnOnRaycastTarget(altModeStart, altModeAimController);

    public void AimAltMode(Vector2 direction)
    {
        if (shootMode != ShootMode.Alternative || currentWeapon == null) return;
        moveController?.Turn(direction);
        currentWeapon.AimAltMode(direction);
    }

    public void ShootAltMode()
    {
        if (shootMode != ShootMode.Alternative) return;
        var firing = currentWeapon;
        var fired = firing != null && firing.ShootAltMode(dropEmptyWeapon ??= DropEmptyWeapon, dmgScale);
        if (fired && this is Duck) ShotCount.Add(firing!.WeaponType, altMode: true);
        // The empty-weapon callback may have swapped the weapon: ask the one held now.
        if (fired && currentWeapon != null && currentWeapon.ResetAimingAfterAltMode) ResetWeaponAiming();
        FinishAltMode();
    }

    public virtual void FinishAltMode()
    {
        shootMode = ShootMode.Default;
        SetGlobalTimeScale(PlayTimeScale);
    }

    /// <summary>
    /// Slow motion goes through the level controller, which keeps a pause paused and a finished level
    /// stopped; without one the engine's scale is set directly.
    /// </summary>
    protected static void SetGlobalTimeScale(float scale)
    {
        var controller = GameController.Instance;
        if (controller != null) controller.SetPlayTimeScale(scale);
        else Time.TimeScale = scale;
    }

    protected void SetRotationBeforeShoot(Vector2 direction, bool turn)
    {
        turnByWeapon = turn;
        if (!turn)
        {
            ResetWeaponAiming();
            return;
        }
        moveController?.Turn(direction);
        shootDirection = direction;
        currentWeapon?.AimAndTurn(direction);
    }

    /// <summary>The weapon looks straight ahead again.</summary>
    protected void ResetWeaponAiming()
    {
        shootDirection = new Vector2(FacingX, 0f);
        currentWeapon?.AimAndTurn(shootDirection);
    }

    /// <summary>+1 facing right (turned half a revolution), −1 facing left.</summary>
    protected virtual float FacingX => Transform.Rotation.Y != 0f ? 1f : -1f;

    public virtual bool AddHP(float dmg)
    {
        var answer = Health.AddHP(dmg);
        GetUIController()?.UpdateLivePoints(HP, MaxHp);
        return answer;
    }

    public virtual void StopShowingDamage()
    {
    }

    public virtual bool CanBeDamaged() => HP > 0f;

    public override DamageState ApplyDamage(float dmg, Vector2 force) =>
        CanBeDamaged() && AddHP(-dmg) ? DamageState.Hit : DamageState.NotHit;

    /// <summary>Gone from the level (the end-of-level trigger hides it).</summary>
    public void Disable() => SceneObject.SetActive(false);

    public virtual BoosterType GetBoosterForSave() => BoosterType.NONE;

    /// <summary>
    /// Hides the character, plays its death, and shows the lost screen a second of game time later. The
    /// wait runs on the level controller: routines of a deactivated object end at once.
    /// </summary>
    public override void Die()
    {
        SceneObject.SetActive(false);
        PlayDeathEffect((uint)DuckEffectType.Death, DeathEffectScale);
        PlayDeathSound();
        var controller = GameController.Instance;
        if (controller != null) controller.StartRoutine(GameOverLater(controller));
    }

    protected virtual void PlayDeathSound()
    {
    }

    private IEnumerator GameOverLater(GameController controller)
    {
        yield return gameOverWait ??= new WaitForSeconds(GameOverDelay);
        SceneObject.SetActive(false);
        controller.GameOver();
    }
}
