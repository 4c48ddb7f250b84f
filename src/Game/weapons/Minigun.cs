using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A minigun must spin up before it fires: holding the trigger spins the barrel for <see cref="shootDelay"/>
/// seconds (the pulls in that time fire nothing), then it fires one round per pull at its cooldown's rate with
/// its loop sound running; a second without a shot stops the barrel. Its alternative fire is a burst of
/// <see cref="bulletsToFireAltMode"/> shots.
/// </summary>
public class Minigun : ShootingWeapon
{
    private static readonly Vector2 Right = new(1f, 0f);
    private const float BurstPause = 0.25f;

    public float shootTimeDelta = 0.008f;
    public int bulletsToFireAltMode = 25;
    public float DelayBetweenShootsAltMode = 0.02f;
    /// <summary>Seconds the barrel needs to spin up.</summary>
    public float shootDelay = 0.9f;
    /// <summary>Seconds without a shot before the barrel stops.</summary>
    public float stopDelay = 1f;
    [NonSerialized] public bool isSpinning;
    public AudioClip? spinSound;

    private RoutineHandle spinUp;
    private RoutineHandle spinDown;
    private RoutineHandle loopSound;

    public override bool ShootDefaultMode(float dmgScale)
    {
        if (defWeapon == null || !CanShoot(defWeapon)) return false;
        if (cooldown == null || !cooldown.StartCooldown(cooldownTime)) return false;
        if (!spinUp.IsRunning && !isSpinning) spinUp = StartRoutine(SpinUp());
        if (!isSpinning)
        {
            if (loopSound.IsRunning) StopRoutine(loopSound);
            return true;
        }
        if (!loopSound.IsRunning) loopSound = StartRoutine(LoopSound());
        CurrAmountOfBullets = currAmountOfBullets - 1;
        if (currAmountOfBullets <= 0 && !infiniteBullets) canShoot = false;
        defWeapon.Fire(direction, Impulse, dmgScale, speedScale);
        PlayShotEffect(defWeaponShotEffect, Vector2.One, true, -1f);
        if (spinUp.IsRunning) StopRoutine(spinUp);
        spinUp = default;
        if (spinDown.IsRunning) StopRoutine(spinDown);
        spinDown = StartRoutine(SpinDown());
        return true;
    }

    public override bool ShootAltMode(Action? onEmptyCallback, float dmgScale)
    {
        if (altWeapon == null) return false;
        var rounds = infiniteBullets ? altWeapon.ammoPerShot : Math.Min(currAmountOfBullets, altWeapon.ammoPerShot);
        if (!ShootIsAllowed() || rounds <= 0) return false;
        StartRoutine(Burst(altWeapon, dmgScale, onEmptyCallback));
        return true;
    }

    private IEnumerator SpinUp()
    {
        MainAudioManager.PlayAudio(spinSound);
        yield return Wait.Seconds(shootDelay);
        isSpinning = true;
    }

    private IEnumerator SpinDown()
    {
        yield return Wait.Seconds(stopDelay);
        MainAudioManager.StopMinigunLoop();
        isSpinning = false;
    }

    // The loop sound is asked for once; the spin-down stops it.
    private IEnumerator LoopSound()
    {
        MainAudioManager.PlayMinigunLoop();
        while (isSpinning) yield return null;
    }

    private IEnumerator Burst(AltModeShootingObject emitter, float dmgScale, Action? onEmptyCallback)
    {
        PlayShotEffect(altWeaponShotEffect, Vector2.One, true, -1f);
        yield return Wait.Seconds(BurstPause);
        for (var i = 0; i < bulletsToFireAltMode; i++)
        {
            emitter.Fire(direction, Impulse, dmgScale, speedScale);
            yield return Wait.Seconds(DelayBetweenShootsAltMode);
        }
        CurrAmountOfBullets = currAmountOfBullets - bulletsToFireAltMode;
        if (currAmountOfBullets <= 0 && !infiniteBullets) canShoot = false;
        yield return Wait.Seconds(BurstPause);
        if (infiniteBullets || canShoot) AimAndTurn(Right);
        else onEmptyCallback?.Invoke();
    }
}
