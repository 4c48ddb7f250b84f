using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Player;

/// <summary>
/// The duck the player steers on foot. On top of <see cref="Player"/> it wears a skin, picks up and drops
/// weapons (a picked weapon brings a shield that absorbs one hit), opens an invulnerability window after each
/// hit, tries its melee blow before every shot, holds one booster with one more waiting, and is restored
/// from a checkpoint.
/// </summary>
public class Duck : Player, IBoostablePlayer
{
    public delegate void OnJumpDelegate();

    private const string DuckSortingLayer = "Duck";
    private const float MeleeEffectReach = -0.75f;
    private static readonly Vector2 MeleeEffectScale = new(2f, 2f);
    private static readonly int JumpingHash = Animator.StringToHash(Constants.ANIMATOR_JUMPING_KEY);

    private static Duck? _duckInstance;

    /// <summary>[0] the default look's extra part, [1] hat, [2] body.</summary>
    public SpriteRenderer?[] skinParts = new SpriteRenderer?[3];
    /// <summary>The gun the duck is given at creation when no gun is placed in its hand.</summary>
    public Template? defaultWeaponTemplate;
    /// <summary>The bubble drawn around the duck while the shield is up.</summary>
    public SceneObject? shieldBubble;
    /// <summary>Runs the booster timer when no display does.</summary>
    public Cooldown? boosterTimer;
    [NonSerialized] public IDuckUI? uiController;
    [NonSerialized] public Animator? animator;
    [NonSerialized] public IBooster? booster;
    [NonSerialized] public IBooster? nextBooster;
    [NonSerialized] public bool isUsingBooster;
    [NonSerialized] public ShootingWeapon? pickedWeapon;
    /// <summary>The melee blow tried before every shot.</summary>
    public RangeWeapon? combat;
    /// <summary>Divides pushes received.</summary>
    public float mass = 1.5f;
    public int maxHP = 5;
    [NonSerialized] public float duckWidth;
    [NonSerialized] public bool isUnvulnerable;
    /// <summary>Seconds of the invulnerability window after a hit.</summary>
    public float unvulnerableTime = 3f;
    [NonSerialized] public bool isInited;

    private OnJumpDelegate? onJump;
    /// <summary>The wall jump; while it runs the duck neither walks nor jumps otherwise.</summary>
    [NonSerialized] public JumperFromWall? jumperFromWall;
    private bool shieldIsActive;
    private Action<float>? setAmountOfBullets;
    private Action? dropEmptyWeapon;
    private Action? boosterTimerEnded;
    private Action? boosterStep;
    private Action<LayerMask>? boosterOnStep;
    private SpriteRenderer? bodyRenderer;
    /// <summary>The blink indicator; a new hurt indication stops it.</summary>
    [NonSerialized] public BlinkingObject? immortalityIndicator;
    private Action? closeWindow;
    private ShakingObject? cameraShake;

    public static Duck? DuckInstance
    {
        get
        {
            if (_duckInstance == null || _duckInstance.IsRemoved) _duckInstance = SceneObject.FindObjectOfType<Duck>(true);
            return _duckInstance;
        }
    }

    public event OnJumpDelegate OnJump
    {
        add => AtomicEvent.Add(ref onJump, value);
        remove => AtomicEvent.Remove(ref onJump, value);
    }

    /// <summary>The shield a picked weapon gives; the display (and the bubble) follow it.</summary>
    public bool ShieldIsActive
    {
        get => shieldIsActive;
        set
        {
            shieldIsActive = value;
            uiController?.ActivateShield(value);
            shieldBubble?.SetActive(value);
        }
    }

    protected override float InitialMaxHP => maxHP;

    private static IDuckSounds? Sounds => LevelHooks.Audio as IDuckSounds;

    protected override void OnCreate()
    {
        _duckInstance = this;
        DuckReport.Install();
        setAmountOfBullets = ShowAmountOfBullets;
        dropEmptyWeapon = DropEmptyWeapon;
        boosterTimerEnded = OnBoosterTimerEnded;
        boosterStep = OnBoosterStep;
        closeWindow = CloseInvulnerabilityWindow;
        bodyRenderer = GetComponent<SpriteRenderer>();
        if (defaultWeapon == null && defaultWeaponTemplate != null && hand != null)
            defaultWeapon = defaultWeaponTemplate.Instantiate(hand).GetComponent<ShootingWeapon>();
        shieldBubble?.SetActive(false);
    }

    protected override void OnRemove()
    {
        base.OnRemove();
        if (_duckInstance == this) _duckInstance = null;
    }

    public override IDuckUI? GetUIController() => uiController;

    public override void Init()
    {
        if (isInited) return;
        isInited = true;
        uiController = FindDisplay();
        animator = GetComponent<Animator>();
        jumperFromWall = GetComponent<JumperFromWall>();
        base.Init();
        if (moveController != null)
        {
            moveController.animator = animator;
            moveController.forgivingJumps = GameOptions.ForgivingJumps;
            moveController.bufferedJumped = SoundJump;
        }
        moveStep *= Constants.PLAYER_MOVE_SPEED_SCALE;
        uiController?.UpdateLivePoints(HP, MaxHp);
        duckWidth = bodyRenderer?.sprite == null ? 0f : bodyRenderer.sprite.WorldSize.X * 0.5f * MathF.Abs(Transform.LossyScale.X);
        try { LoadSkin(); }
        catch (Exception ex) when (ex is NullReferenceException or InvalidOperationException)
        {
            Log.Error("[NRE on duck skin loading]: [{0}]", ex);
        }
    }

    private static IDuckUI? FindDisplay() => SceneObject.FindObjectOfType<IDuckUI>(true);

    /// <summary>Its own red paint shows hurts; its own blink shows untouchable spells.</summary>
    public override void SetDmgIndicator()
    {
        immortalityIndicator = GetComponent<BlinkingObject>();
        dmgIndicator = GetComponent<PaintedRedObject>();
    }

    public override void InitWeapon()
    {
        weaponCooldown = uiController?.GetWeaponCooldown() ?? GetComponent<CooldownWithProgressbar>();
        currentWeapon = defaultWeapon;
        if (defaultWeapon != null)
        {
            defaultWeapon.Pick(hand ?? Transform, DuckSortingLayer);
            defaultWeapon.Init(canAttack, cannotAttack, weaponCooldown, speedScale, true, AmmoDisplay);
            uiController?.SetWeaponIcon(defaultWeapon.GetIcon());
            ResetWeaponAiming();
        }
        combat?.Init(canAttack, cannotAttack, weaponCooldown, speedScale, true, AmmoDisplay);
    }

    private Action<float>? AmmoDisplay => uiController == null ? null : setAmountOfBullets;

    private void ShowAmountOfBullets(float amount) => uiController?.SetAmountOfBullets(amount);

    /// <summary>Shows the worn skin: the default look, or the record's hat and body over it.</summary>
    public void LoadSkin()
    {
        var skin = SkinController.GetSkinData(ProgressController.GetCurrentSkin());
        if (skin == null) return;
        var isDefault = skin.skinId == SkinData.DefaultSkinId;
        SetSkinPart(0, null, isDefault);
        SetSkinPart(1, skin.skinHat, !isDefault);
        SetSkinPart(2, skin.skinBody, !isDefault);
    }

    private void SetSkinPart(int index, Sprite? sprite, bool visible)
    {
        var part = index < skinParts.Length ? skinParts[index] : null;
        if (part == null) return;
        if (sprite != null) part.sprite = sprite;
        part.color = visible ? Color.White : Color.White.WithAlpha(0f);
    }

    protected override void OnUpdate()
    {
        if (animator != null && moveController != null) animator.SetBool(JumpingHash, !moveController.grounded);
    }

    // ---- Damage ----

    public override DamageState ApplyDamage(float dmg, Vector2 force) => TakeHit(dmg);

    /// <summary>As <see cref="ApplyDamage"/>: a raised shield still absorbs the hit.</summary>
    public override DamageState ApplyDamageIgnoreShield(float dmg, Vector2 force) => TakeHit(dmg);

    private DamageState TakeHit(float dmg)
    {
        // A laser or a flame touches the duck every frame: the line is built without allocating.
        Log.Info($"{Name} is damaged with {dmg}; old hp={HP}; has shield: {shieldIsActive}; isUnvulnerable={isUnvulnerable}");
        if (HP <= 0f || isUnvulnerable) return DamageState.NotHit;
        if (shieldIsActive)
        {
            ShieldIsActive = false;
            dmgIndicator?.IndicateDamage(null);
            return DamageState.Hit;
        }
        isUnvulnerable = true;
        if (playerIsImmortal && HP <= 1f)
        {
            // A window opened without its indicator would never close: the immortal duck would stay untouchable.
            Health.ResetHealthValues(MaxHp, MaxHp);
            ShowDamage();
        }
        else
        {
            Sounds?.PlayDuckPain();
            Health.AddHP(-dmg);
        }
        uiController?.UpdateLivePoints(HP, MaxHp);
        return DamageState.Hit;
    }

    /// <summary>
    /// The hurt display: the duck is painted red and white in turns for the invulnerability window, which
    /// closes when the paint ends; the view shakes with the blow.
    /// </summary>
    public override void ShowDamage()
    {
        immortalityIndicator?.StopShowingDamage();
        if (GameOptions.ScreenShake) CameraShake?.IndicateDamage(null);
        if (dmgIndicator != null) dmgIndicator.IndicateDamage(unvulnerableTime, closeWindow);
        else isUnvulnerable = false;
    }

    private void CloseInvulnerabilityWindow() => isUnvulnerable = false;

    private ShakingObject? CameraShake =>
        cameraShake != null && !cameraShake.IsRemoved ? cameraShake : cameraShake = Camera.Main?.GetComponent<ShakingObject>();

    /// <summary>Ends both hurt indicators at once, back to the normal look, without closing the window.</summary>
    public override void StopShowingDamage()
    {
        StopIndicator(dmgIndicator);
        StopIndicator(immortalityIndicator);
    }

    private static void StopIndicator(DamageIndicator? indicator)
    {
        if (indicator == null) return;
        indicator.StopShowingDamage();
        indicator.Finish();
    }

    public override void ApplyForce(Vector2 force)
    {
        if (force.LengthSquared() > 0f) moveController?.ApplyForce(force / mass);
    }

    protected override void PlayDeathSound() => Sounds?.PlayDuckDeath();

    // ---- Movement ----

    public void Move(Vector2 direction)
    {
        if (moveController == null || (jumperFromWall != null && !jumperFromWall.IsNotJumping())) return;
        if (shootMode == ShootMode.Alternative)
        {
            StopMoving();
            return;
        }
        moveController.Move(direction, moveStep);
        if (direction.X != 0f && moveController.IsGroundedOnGround()) Sounds?.PlayDuckStep(moveController.groundCollider);
        if (!(isAttacking && turnByWeapon)) moveController.Turn(direction);
    }

    public override void Jump(bool canTurn)
    {
        if (shootMode == ShootMode.Alternative || moveController == null) return;
        if (jumperFromWall != null && jumperFromWall.Jump())
        {
            onJump?.Invoke();
            return;
        }
        var fromGround = moveController.IsGroundedOnGround() || (moveController.InCoyoteTime && !moveController.didHitWater);
        if (moveController.JumpUp(jumpForce, canTurn) && fromGround) SoundJump();
        onJump?.Invoke();
    }

    private void SoundJump()
    {
        Sounds?.PlayJump();
        GameController.Instance?.PlayEffect((uint)CommonEffectType.FallGround, Transform.Position2D, Vector2.One);
    }

    /// <summary>Down and jump while standing on one-way platforms: the duck drops through them. False elsewhere.</summary>
    public bool DropThrough()
    {
        if (moveController == null || !moveController.grounded || moveController.enteredPlatforms.Count == 0) return false;
        var platforms = moveController.enteredPlatforms;
        for (var i = platforms.Count - 1; i >= 0; i--)
            if (i < platforms.Count) platforms[i].GetComponent<Platform>()?.DropThrough(moveController);
        return true;
    }

    /// <summary>Cuts a rising jump short.</summary>
    public void StopJumping() => moveController?.StopJumping();

    /// <summary>Dust at each step of the walking animation.</summary>
    public override void PlayWalkEffect()
    {
        if (moveController != null && moveController.grounded) GameController.Instance?.PlayWalkEffect(SceneObject);
    }

    // ---- Fire ----

    public override void ShootInDefaultMode(Vector2 direction, bool turn)
    {
        isAttacking = true;
        if (shootMode == ShootMode.Alternative || direction == Vector2.Zero) return;
        SetRotationBeforeShoot(Constants.ConvertTo8Directions(direction), turn);
        if (combat != null && combat.ShootAll(dmgScale))
        {
            PlayMeleeEffect(combat);
            return;
        }
        if (currentWeapon == null) return;
        if (currentWeapon.ShootDefaultMode(dmgScale)) ShotCount.Add(currentWeapon.WeaponType, altMode: false);
        if (!currentWeapon.HasBulletsForDefaultMode()) DropEmptyWeapon(true, false);
    }

    // Three quarters of a half-width in front of the duck.
    private void PlayMeleeEffect(RangeWeapon melee)
    {
        var position = Transform.Position;
        var forwardZ = Transform.Forward.Z;
        var at = new Vector2(position.X + forwardZ * duckWidth * MeleeEffectReach, position.Y);
        var flip = FacingX < 0f;
        GameController.Instance?.PlayEffect((uint)melee.defWeaponShotEffect, at, MeleeEffectScale, isFlipNeeded: flip);
    }

    public override void FinishAltMode()
    {
        if (currentWeapon != null && !currentWeapon.HasBulletsForDefaultMode()) DropEmptyWeapon(true, false);
        base.FinishAltMode();
        uiController?.StopAltMode();
    }

    // ---- Weapons ----

    public void PickWeapon(ShootingWeapon newWeapon)
    {
        if (shootMode == ShootMode.Alternative || !newWeapon.Pick(hand ?? Transform, DuckSortingLayer)) return;
        Sounds?.PlayTakeObject();
        ShieldIsActive = true;
        if (pickedWeapon != null && pickedWeapon.WeaponType == newWeapon.WeaponType)
        {
            pickedWeapon.Reset();
            SceneObject.Destroy(newWeapon.SceneObject);
            return;
        }
        if (pickedWeapon != null)
            pickedWeapon.Drop(minMoveDistance: GetMinDropDistance(), makePickable: false, destroy: false, startPickUpCooldown: true);
        else defaultWeapon?.SceneObject.SetActive(false);
        pickedWeapon = newWeapon;
        SetWeapon(newWeapon, InfiniteBullets);
    }

    private void SetWeapon(ShootingWeapon weapon, bool infiniteBullets)
    {
        currentWeapon = weapon;
        weapon.SceneObject.SetActive(true);
        weapon.AimAndTurn(isAttacking ? shootDirection : new Vector2(FacingX, 0f));
        weapon.Init(canAttack, cannotAttack, weaponCooldown, speedScale, infiniteBullets, AmmoDisplay);
        uiController?.SetWeaponIcon(weapon.GetIcon());
    }

    /// <summary>The empty-weapon callback: the picked weapon is let go and destroyed.</summary>
    public override void DropEmptyWeapon() => DropEmptyWeapon(true, false);

    public void DropEmptyWeapon(bool destroy, bool distanceIsZero)
    {
        pickedWeapon?.Drop(minMoveDistance: distanceIsZero ? 0f : GetMinDropDistance(), makePickable: false, destroy, startPickUpCooldown: false);
        pickedWeapon = null;
        if (getRandomWeapon && GameController.Instance?.DropRandomWeapon(Vector2.Zero, null) is ShootingWeapon random)
        {
            PickWeapon(random);
            return;
        }
        ShieldIsActive = false;
        if (defaultWeapon != null) SetWeapon(defaultWeapon, true);
    }

    /// <summary>One half-width behind the duck.</summary>
    public float GetMinDropDistance() => -FacingX * duckWidth;

    // ---- Boosters ----

    public void PickBooster(IBooster newBooster)
    {
        if (!newBooster.Pick(Transform)) return;
        Sounds?.PlayTakeObject();
        newBooster.SceneObject.SetActive(false);
        if (isUsingBooster)
        {
            nextBooster?.Drop(minMoveDistance: GetMinDropDistance(), makePickable: true, destroy: false, startPickUpCooldown: true);
            nextBooster = newBooster;
            uiController?.SetNextBoosterIcon(newBooster.GetIcon());
            return;
        }
        booster?.Drop(minMoveDistance: GetMinDropDistance(), makePickable: true, destroy: false, startPickUpCooldown: true);
        booster = newBooster;
        uiController?.SetBoosterIcon(newBooster.GetIcon());
    }

    public bool UseBooster()
    {
        Log.Info($"try to use booster. has booster={booster != null}; isUsingBooster= {isUsingBooster}");
        if (booster == null || isUsingBooster) return false;
        isUsingBooster = true;
        booster.Activate(this, Vector2.One, Transform);
        return true;
    }

    public void StartUsingBooster(float time, Action<LayerMask>? onStep)
    {
        boosterOnStep = onStep;
        var step = onStep == null ? null : boosterStep;
        if (uiController != null) uiController.StartUsingBooster(time, boosterTimerEnded!, step);
        else boosterTimer?.SetTimerWithOnEnd(time, boosterTimerEnded, step);
    }

    private void OnBoosterStep() => boosterOnStep?.Invoke(canAttack);

    // A timer that outlives its booster (the display's, after the duck died) ends nothing.
    private void OnBoosterTimerEnded()
    {
        if (isUsingBooster) booster?.DeactivateBooster(this);
    }

    /// <summary>The running booster is spent: the waiting one moves up, the spent one is gone.</summary>
    public void StopUsingBooster()
    {
        var spent = isUsingBooster ? booster : null;
        booster = nextBooster;
        nextBooster = null;
        uiController?.SetBoosterIcon(booster?.GetIcon());
        uiController?.SetNextBoosterIcon(null);
        isUsingBooster = false;
        if (spent != null) SceneObject.Destroy(spent.SceneObject);
    }

    /// <summary>A running booster ends with the duck: its change is undone, enemies get their pace back.</summary>
    public override void Die()
    {
        if (isUsingBooster) booster?.DeactivateBooster(this);
        base.Die();
    }

    public void TurnOnArmor(bool turnOn, float speedScale)
    {
        if (turnOn) StopShowingDamage();
        isUnvulnerable = turnOn;
        moveStep *= speedScale;
    }

    public void ScaleDamageScale(float dmgScaleMultiplier) => dmgScale *= dmgScaleMultiplier;

    public void ReplenishHealth(int amount)
    {
        Health.ReplenishHealth(amount);
        uiController?.UpdateLivePoints(HP, MaxHp);
        booster?.DeactivateBooster(this);
    }

    public void SetInfiniteBullets(bool infiniteBullets)
    {
        InfiniteBullets = infiniteBullets;
        if (pickedWeapon != null) pickedWeapon.InfiniteBullets = infiniteBullets;
    }

    public void SetGettingRandomWeapon(bool getRandomWeapon)
    {
        if (getRandomWeapon && GameController.Instance?.DropRandomWeapon(Vector2.Zero, null) is ShootingWeapon random)
            PickWeapon(random);
        this.getRandomWeapon = getRandomWeapon;
    }

    /// <summary>The running booster is not saved; one waiting behind it is.</summary>
    public override BoosterType GetBoosterForSave()
    {
        if (booster == null) return BoosterType.NONE;
        if (isUsingBooster) return nextBooster?.BoosterType ?? BoosterType.NONE;
        return booster.BoosterType;
    }

    // ---- Debug menu ----

    public bool ToggleInvulnerability()
    {
        playerIsImmortal = !playerIsImmortal;
        return playerIsImmortal;
    }

    public void HealDuck()
    {
        Health.ReplenishHealthMax();
        uiController?.UpdateLivePoints(HP, MaxHp);
    }

    public bool ToggleInfinityBullets()
    {
        SetInfiniteBullets(!InfiniteBullets);
        return InfiniteBullets;
    }

    // ---- Checkpoint ----

    /// <summary>
    /// Back at the checkpoint: placed, with the stored weapon laid at its feet (it picks it up by touching it)
    /// and the stored booster in its slot. Health starts afresh.
    /// </summary>
    public override void LoadCharacter(CheckPointData data)
    {
        if (string.IsNullOrEmpty(data.levelName)) return;
        Init();
        base.LoadCharacter(data);
        var controller = GameController.Instance;
        if (controller == null) return;
        if (data.weaponType != WeaponType.Gun && controller.CreateWeaponByType(data.weaponType) is ShootingWeapon weapon)
        {
            weapon.Transform.Position = data.duckPosition;
            weapon.CurrAmountOfBullets = data.weaponAmmo;
        }
        if (data.booster != BoosterType.NONE && controller.CreateBoosterByType(data.booster) is IBooster stored)
            PickBooster(stored);
    }
}
