using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;
using Duckstorm.Engine.UI;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.UI;

/// <summary>
/// The level's display of the player character and the hub between the touch controls and the character: it
/// shows health, the weapon icon and the bullet count, dims the screen while an alternative fire is aimed
/// (with a notice for a second when the weapon has none), and forwards the controls' commands to the
/// current <see cref="Player.Player"/>. One per level.
/// </summary>
public class DuckUIBase : Component, IDuckUI
{
    /// <summary>Seconds the "not available" notice (and the shade with it) stays after a refused start.</summary>
    public const float NotAvailableNoticeTime = 1f;

    private static DuckUIBase? instance;

    public DuckHealthUI? duckHealthUIController;
    [NonSerialized] public ControlButtons? controlButtons;
    public Image? weaponIcon;
    public SceneObject? altModeShade;
    public SceneObject? altModeNotAvailableHeader;
    public Text? amountOfBulletsText;
    /// <summary>The fire-rate timer the player gets when no control set hands one over.</summary>
    public CooldownWithProgressbar? weaponCooldown;

    [NonSerialized] protected Player.Player? player;

    private readonly DelayedAction hideNotice;
    private RoutineHandle noticeTimer;

    public DuckUIBase()
    {
        hideNotice = new DelayedAction(HideNotice);
    }

    /// <summary>The registered display, or the first one in the scene.</summary>
    public static DuckUIBase? Instance
    {
        get
        {
            if (instance == null || instance.IsRemoved) instance = SceneObject.FindObjectOfType<DuckUIBase>(true);
            return instance;
        }
    }

    public bool NoticeShown => altModeNotAvailableHeader != null && altModeNotAvailableHeader.ActiveSelf;
    public bool ShadeShown => altModeShade != null && altModeShade.ActiveSelf;

    protected override void OnCreate()
    {
        instance = this;
        HudReport.Install();
        CountTexts.Prepare();
        GetComponentInChildren<ControlButtons>(true)?.Init(this);
    }

    protected override void OnRemove()
    {
        if (instance == this) instance = null;
    }

    public virtual Player.Player? GetPlayer() => player = Player.Player.PlayerInstance;

    // ---- What the duck shows ----

    public void UpdateLivePoints(float livePoints, float maxHP) => duckHealthUIController?.UpdateLivePoints(livePoints, maxHP);

    /// <summary>The fire-rate timer of the active control set's attack pad, or the display's own.</summary>
    public CooldownWithProgressbar? GetWeaponCooldown() => controlButtons?.GetWeaponCooldown() ?? weaponCooldown;

    public void SetWeaponCooldown(CooldownWithProgressbar cooldown) => GetPlayer()?.SetWeaponCooldown(cooldown);

    public void SetAmountOfBullets(float amountOfBullets)
    {
        if (amountOfBulletsText != null) amountOfBulletsText.text = CountTexts.For(amountOfBullets);
    }

    public void SetWeaponIcon(Sprite? icon)
    {
        if (weaponIcon == null) return;
        weaponIcon.sprite = icon;
        weaponIcon.Enabled = icon != null;
    }

    public virtual void ActivateShield(bool isActive)
    {
    }

    public virtual void SetBoosterIcon(Sprite? icon)
    {
    }

    public virtual void SetNextBoosterIcon(Sprite? icon)
    {
    }

    public virtual void StartUsingBooster(float time, Action onFinished, Action? onStep)
    {
    }

    // ---- Commands from the controls ----

    public void SetAttackDirection(Vector2 direction, bool turn) => GetPlayer()?.ShootInDefaultMode(direction, turn);

    public void AttackStraightDirection() => GetPlayer()?.AttackStraightDirection();

    public void StopAttack() => GetPlayer()?.StopAttack();

    public void StopMoving() => GetPlayer()?.StopMoving();

    public void SetControls(ControlButtons buttons) => controlButtons = buttons;

    // ---- Alternative fire ----

    /// <summary>
    /// Asks the player to start its alternative fire and dims the screen either way; a refusal shows the
    /// notice, and both go away a second after the last refusal.
    /// </summary>
    public bool StartAltMode()
    {
        var accepted = GetPlayer()?.StartAltMode() ?? false;
        altModeShade?.SetActive(true);
        if (accepted) return true;
        StopRoutine(noticeTimer);
        altModeNotAvailableHeader?.SetActive(true);
        noticeTimer = SceneObject.ActiveInHierarchy ? StartRoutine(hideNotice.Begin(NotAvailableNoticeTime)) : default;
        return false;
    }

    public void StopAltMode() => altModeShade?.SetActive(false);

    public void AimAltMode(Vector2 aimDirection) => GetPlayer()?.AimAltMode(aimDirection);

    public void ShootAltMode() => GetPlayer()?.ShootAltMode();

    public void TurnOnRaycastTarget(Vector2 altModeStart, AltModeAimController altModeAimController) =>
        GetPlayer()?.TurnOnRaycastTarget(altModeStart, altModeAimController);

    private void HideNotice()
    {
        altModeNotAvailableHeader?.SetActive(false);
        altModeShade?.SetActive(false);
    }
}
