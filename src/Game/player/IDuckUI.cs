using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Player;

/// <summary>
/// What the duck shows on its heads-up display: health, ammunition, the weapon and booster icons, the shield,
/// the booster timer and the end of the alternative-fire view. The display implements it and is found at the
/// duck's start; without one the duck keeps its own fire-rate and booster timers.
/// </summary>
public interface IDuckUI
{
    CooldownWithProgressbar? GetWeaponCooldown();
    void SetAmountOfBullets(float amount);
    void SetWeaponIcon(Sprite? icon);
    void UpdateLivePoints(float current, float max);
    void StopAltMode();
    void ActivateShield(bool isActive);
    void SetBoosterIcon(Sprite? icon);
    void SetNextBoosterIcon(Sprite? icon);
    /// <summary>Runs the booster timer for <paramref name="time"/> seconds, calling <paramref name="onStep"/> each step.</summary>
    void StartUsingBooster(float time, Action onFinished, Action? onStep);
}
