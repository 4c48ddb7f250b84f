using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Weapons;

/// <summary>The revolver's alternative fire empties the whole cylinder in a quick fan of shots.</summary>
public class Revolver : ShootingWeapon
{
    private static readonly Vector2 Right = new(1f, 0f);

    /// <summary>Seconds between the shots of the fan.</summary>
    public float shootTimeDelta = 0.01f;

    public override bool ShootAltMode(Action? onEmptyCallback, float dmgScale)
    {
        var rounds = infiniteBullets ? initialAmountOfBullets : currAmountOfBullets;
        if (altWeapon == null || !ShootIsAllowed() || rounds <= 0) return false;
        CurrAmountOfBullets = currAmountOfBullets - rounds;
        StartRoutine(Fan(altWeapon, rounds, dmgScale, onEmptyCallback));
        return true;
    }

    private IEnumerator Fan(AltModeShootingObject emitter, int rounds, float dmgScale, Action? onEmptyCallback)
    {
        MainAudioManager.PlayRevAlt();
        for (var i = 0; i < rounds; i++)
        {
            emitter.Fire(direction, Impulse, dmgScale, speedScale);
            yield return Wait.Seconds(shootTimeDelta);
        }
        AimAndTurn(Right);
        if (!infiniteBullets) onEmptyCallback?.Invoke();
    }
}
