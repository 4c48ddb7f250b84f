using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// The melee weapon: no projectiles and no ammunition. The duck tries it before every shot and the owner's
/// fire-rate timer starts only when a blow landed; enemies strike from their attack animation.
/// </summary>
public class RangeWeapon : Weapon
{
    public CloseCombat? combat;
    public Sprite? icon;

    public override void Init(LayerMask canAttack, LayerMask cannotAttack, Cooldown? cooldown, float speedScale,
        bool infiniteBullets, Action<float>? setAmountOfBulletsDel)
    {
        combat?.SetCanAttack(canAttack);
        TakeInHand(setAmountOfBulletsDel, cooldown, cannotAttack);
    }

    public override void SetAmountOfBullets() => setAmountOfBulletsDel?.Invoke(float.PositiveInfinity);

    public override Sprite? GetIcon() => icon;

    public override bool ShootDefaultMode(float dmgScale)
    {
        if (combat == null) return false;
        if (cooldown != null && !cooldown.StartCooldown(cooldownTime)) return false;
        return combat.FireClosestInFront(direction, Impulse, dmgScale);
    }

    /// <summary>Strikes everything in reach in front; true when a blow landed.</summary>
    public bool ShootAll(float dmgScale)
    {
        if (combat == null || cooldown is { IsCoolingDown: true }) return false;
        if (!combat.FireAllInFront(Impulse, dmgScale)) return false;
        cooldown?.StartCooldown(cooldownTime);
        return true;
    }

    /// <summary>An enemy's attack animation reached its hit frame.</summary>
    public void HandleMeleeAttack() => combat?.FireAllInFront(0f, 1f);

    public override bool CanShootAltMode() => false;
}
