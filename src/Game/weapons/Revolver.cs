using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Weapons;

/// <summary>The revolver's alternative fire empties the whole cylinder in a quick fan of shots.</summary>
public class Revolver : ShootingWeapon
{
    /// <summary>Seconds between the shots of the fan.</summary>
    public float shootTimeDelta = 0.01f;

    // With unlimited ammunition a quick hand starts a fan while the last one still runs.
    private FreeRoutines<RevolverFanRoutine>? fans;

    /// <summary>Seconds one fan lasts.</summary>
    public float FanLength => Math.Max(1, initialAmountOfBullets) * shootTimeDelta;

    /// <summary>Makes the fans that may run at once (at load), so that firing makes none.</summary>
    public void ReserveFans(int count) => fans ??= new FreeRoutines<RevolverFanRoutine>(NewFan, Math.Max(1, count));

    private RevolverFanRoutine NewFan() => new(this);

    /// <summary>A fan fires the cylinder's full count.</summary>
    public override int AltShotsPerPull => Math.Max(1, initialAmountOfBullets);

    public override bool ShootAltMode(Action? onEmptyCallback, float dmgScale)
    {
        var rounds = infiniteBullets ? initialAmountOfBullets : currAmountOfBullets;
        if (altWeapon == null || !ShootIsAllowed() || rounds <= 0) return false;
        CurrAmountOfBullets = currAmountOfBullets - rounds;
        var fan = (fans ??= new FreeRoutines<RevolverFanRoutine>(NewFan, 1)).Take();
        fan.Handle = StartRoutine(fan.Start(altWeapon, rounds, dmgScale, onEmptyCallback));
        return true;
    }
}
