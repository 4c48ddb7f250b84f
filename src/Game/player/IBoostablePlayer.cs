/*
 * Adds damage, health and weapon effects to IBoostable; IBooster.Activate receives only that base
 * type, so reaching these takes a type test or cast.
 */
namespace Duckstorm.Game.Player;

/// <summary>The booster effects only the player's character takes.</summary>
public interface IBoostablePlayer : IBoostable
{
    void ScaleDamageScale(float dmgScaleMultiplier);
    void ReplenishHealth(int amount);
    void SetInfiniteBullets(bool infiniteBullets);
    void SetGettingRandomWeapon(bool getRandomWeapon);
    void SetWeaponCooldown(float newCooldown);
    void TurnOffImplicitWeaponCooldown();
}
