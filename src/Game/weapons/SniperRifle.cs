using System.Numerics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A sniper rifle shows its line of fire while it is aimed and fires only at a clear target: the first thing
/// its sight meets must be something it may hit, never a wall or the empty air.
/// </summary>
public class SniperRifle : ShootingWeapon
{
    /// <summary>How far the sight looks for a target.</summary>
    public const float SightLength = 500f;

    public SniperRifleLineDrawer? lineDrawer;
    public float shotDealay = 1f;

    public override void AimAndTurn(Vector2 direction)
    {
        base.AimAndTurn(direction);
        DrawAimLine(direction, true);
    }

    public virtual void DrawAimLine(Vector2 direction, bool resetIndex)
    {
        if (lineDrawer == null || direction == Vector2.Zero) return;
        lineDrawer.Draw((bulletSpawnPlace ?? Transform).Position2D, direction, resetIndex);
    }

    public override bool ShootDefaultMode(float dmgScale) => HasClearTarget() && base.ShootDefaultMode(dmgScale);

    public override bool ShootAltMode(Action? onEmptyCallback, float dmgScale)
    {
        if (altWeapon == null) return false;
        var rounds = infiniteBullets ? initialAmountOfBullets : altWeapon.ammoPerShot;
        if (!ShootIsAllowed() || rounds <= 0) return false;
        CurrAmountOfBullets = currAmountOfBullets - rounds;
        altWeapon.Fire(direction, impulse, dmgScale, speedScale);
        return true;
    }

    /// <summary>The nearest thing along the sight is on a layer the rifle may hit.</summary>
    public bool HasClearTarget()
    {
        if (defWeapon == null) return false;
        var muzzle = (bulletSpawnPlace ?? Transform).Position2D;
        var hit = Physics2D.Raycast(muzzle, direction, SightLength, defWeapon.canAttack | cannotAttack);
        return hit.Hit && defWeapon.canAttack.Contains(hit.Collider!.SceneObject.Layer);
    }
}
