using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.UI;

/// <summary>
/// One complete set of on-screen controls (one control mode): a move pad, an attack pad, and, in most
/// sets, a jump button, a booster button and the alternative-fire drag area. It keeps which finger each of
/// its controls owns and passes their commands to the display, which knows the character. Moving, jumping
/// and boosters reach only a duck on foot (<see cref="DuckUIDefault"/>); aiming and shooting reach any player.
/// </summary>
public class ControlButtons : Component
{
    private const int NoTouch = UIControllerBase.defaultTouchId;

    public AttackAimingTouchpad? attackButton;
    public MoveTouchpad? moveButton;
    public JumpButton? jumpButton;
    public BoosterButton? boosterButton;
    public AltModeAimController? altModeAimController;
    [NonSerialized] public DuckUIBase? duckUIController;

    /// <summary>The finger each control type owns, −2 for none.</summary>
    private readonly int[] currentTouchIds = { NoTouch, NoTouch, NoTouch, NoTouch };

    public bool IsShown => SceneObject.ActiveSelf;
    public bool HasBoosterTimer => boosterButton?.boosterProgressbar != null;

    protected override void OnCreate() => HandOver();

    // Every control learns its set, whether or not the set has been shown yet.
    private void HandOver()
    {
        if (attackButton != null) attackButton.controlButtons = this;
        if (moveButton != null) moveButton.controlButtons = this;
        if (jumpButton != null) jumpButton.controlButtons = this;
        if (boosterButton != null) boosterButton.controlButtons = this;
        altModeAimController?.SetController(this);
    }

    public void Init(DuckUIBase display)
    {
        HandOver();
        duckUIController = display;
        display.SetControls(this);
        SceneObject.SetActive(true);
    }

    /// <summary>Shows the set and makes its attack pad's timer the player's fire-rate timer.</summary>
    public void Activate(DuckUIBase display)
    {
        Init(display);
        if (attackButton?.WeaponCooldown is { } cooldown) display.SetWeaponCooldown(cooldown);
    }

    public void Deactivate() => SceneObject.SetActive(false);

    public bool CanUseTouch(ControlButtonType type, int touchId)
    {
        for (var i = 0; i < currentTouchIds.Length; i++)
            if (currentTouchIds[i] == touchId) return false;
        currentTouchIds[(int)type] = touchId;
        return true;
    }

    public void StopUsingTouchId(ControlButtonType type) => currentTouchIds[(int)type] = NoTouch;

    /// <summary>The finger belongs to the attack pad or the move pad.</summary>
    public virtual bool TouchIsUsed(int touchToCheck) =>
        currentTouchIds[(int)ControlButtonType.Attack] == touchToCheck || currentTouchIds[(int)ControlButtonType.Move] == touchToCheck;

    private DuckUIDefault? DuckDisplay => duckUIController as DuckUIDefault;

    public void SetMoveDirection(Vector2 direction) => DuckDisplay?.SetMoveDirection(direction);

    public void Jump(bool canTurn) => DuckDisplay?.Jump(canTurn);

    public void StopJumping() => DuckDisplay?.StopJumping();

    public void StopMoving() => duckUIController?.StopMoving();

    public void SetAttackDirection(Vector2 direction, bool turn) => duckUIController?.SetAttackDirection(direction, turn);

    public void AttackStraightDirection() => duckUIController?.AttackStraightDirection();

    public void StopAttack() => duckUIController?.StopAttack();

    public bool UseBooster() => DuckDisplay?.UseBooster() ?? false;

    public void StartBoosterProgressbar(float time, Action onFinished, Action? onStep) =>
        boosterButton?.StartBoosterProgressbar(time, onFinished, onStep);

    public void SetBoosterIcon(Sprite? icon) => boosterButton?.SetBoosterIcon(icon);

    public void SetNextBoosterIcon(Sprite? icon) => boosterButton?.SetNextBoosterIcon(icon);

    public CooldownWithProgressbar? GetWeaponCooldown() => attackButton?.WeaponCooldown;

    public void ShootAltMode() => duckUIController?.ShootAltMode();

    public void AimAltMode(Vector2 direction) => duckUIController?.AimAltMode(direction);

    public void TurnOnRaycastTarget(Vector2 altModeStart, AltModeAimController controller) =>
        duckUIController?.TurnOnRaycastTarget(altModeStart, controller);
}
