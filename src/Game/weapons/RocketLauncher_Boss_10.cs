using System.Collections;
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// A boss's rocket launcher: its ordinary fire is a salvo of homing missiles at the targets the boss marked
/// (<see cref="RocketLauncher.HighlightTargets"/>), one every 0.075–0.15 s, closed by one plain rocket
/// straight up. Without marked targets it does not fire.
/// </summary>
public class RocketLauncher_Boss_10 : RocketLauncher
{
    private static readonly Vector2 Up = new(0f, 1f);
    private static readonly Vector2 Right = new(1f, 0f);
    public const float MinSalvoGap = 0.075f;
    public const float MaxSalvoGap = 0.15f;

    /// <summary>Missiles in one salvo.</summary>
    public int homingMissleAmount = 6;

    private WaitForSeconds? salvoGap;

    public override bool ShootDefaultMode(float dmgScale)
    {
        if (!ShootIsAllowed() || homingMissleAmount <= 0 || targets.Count == 0) return false;
        if (cooldown != null && !cooldown.StartCooldown(cooldownTime)) return true;
        if (altWeapon is not HomingMissleLauncher launcher) return false;
        StartRoutine(BossSalvo(launcher, dmgScale));
        return true;
    }

    private bool HasRounds => infiniteBullets || currAmountOfBullets > 0;

    private IEnumerator BossSalvo(HomingMissleLauncher launcher, float dmgScale)
    {
        salvoGap ??= new WaitForSeconds(0f);
        AimAndTurn(Up);
        for (var i = 0; i < homingMissleAmount && HasRounds && targets.Count > 0; i++)
        {
            LaunchMissile(launcher, dmgScale, targets[i % targets.Count]);
            // The pace of a salvo is part of the fight, so it draws from the game's own source.
            salvoGap.Seconds = Rand.Range(MinSalvoGap, MaxSalvoGap);
            yield return salvoGap;
        }
        defWeapon?.Fire(Up, 0f, dmgScale, speedScale);
        AimAndTurn(Right);
    }
}
