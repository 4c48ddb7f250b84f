using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A plasma gun charges before its alternative fire: a glow gathers at the muzzle for a quarter of
/// <see cref="altShotDealay"/>, then a beam fires every frame for the other three quarters. Neither mode
/// fires while a charge or beam runs; the rounds are debited once, when the charge starts.
/// </summary>
public class PlasmaGun : ShootingWeapon
{
    private static readonly Vector2 Right = new(1f, 0f);
    public const float ChargeShare = 0.25f;
    public const float BeamShare = 0.75f;

    public List<WeaponEffectType> altModeEffects = new();
    public float altShotDealay = 1f;

    private RoutineHandle alrModeRoutine;

    public bool IsCharging => alrModeRoutine.IsRunning;

    public override bool ShootDefaultMode(float dmgScale) => !IsCharging && base.ShootDefaultMode(dmgScale);

    public override bool ShootAltMode(Action? onEmptyCallback, float dmgScale)
    {
        if (IsCharging || altWeapon == null) return false;
        var rounds = infiniteBullets ? initialAmountOfBullets : altWeapon.ammoPerShot;
        if (!ShootIsAllowed() || rounds <= 0) return false;
        CurrAmountOfBullets = currAmountOfBullets - rounds;
        alrModeRoutine = StartRoutine(ChargeAndBeam(altWeapon, direction, dmgScale));
        return true;
    }

    private IEnumerator ChargeAndBeam(AltModeShootingObject emitter, Vector2 aim, float dmgScale)
    {
        if (altModeEffects.Count > 0)
            PlayShotEffect(altModeEffects[^1], Vector2.One, false, altShotDealay * ChargeShare);
        for (var t = 0f; t < altShotDealay * ChargeShare; t += Time.DeltaTime)
        {
            AimAndTurn(aim);
            yield return null;
        }
        PlayShotEffect(altWeaponShotEffect, Vector2.One, true, altShotDealay * BeamShare);
        for (var t = 0f; t < altShotDealay * BeamShare; t += Time.DeltaTime)
        {
            emitter.Fire(aim, Impulse, dmgScale, speedScale);
            AimAndTurn(aim);
            yield return null;
        }
        AimAndTurn(Right);
        alrModeRoutine = default;
    }
}
