using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>The rocket launchers' alternative emitter: one homing missile at a time, launched straight up at its target.</summary>
public class HomingMissleLauncher : AltModeShootingObject
{
    private static readonly Vector2 Up = new(0f, 1f);

    /// <summary>Launches one missile toward the target; answers the ammunition used (always 1).</summary>
    public int FireMissle(float impulse, float dmgScale, float speedScale, Transform? target)
    {
        ClearAltLine();
        if (bullet == null) return 1;
        var missile = BulletPool.Instance.Take(bullet, new Vector3(SpawnPoint, 0f)) as HomingMissle;
        missile?.FireMissle(Up, impulse, canAttack, cannotAttack, damage * dmgScale, speedScale, target);
        return 1;
    }
}
