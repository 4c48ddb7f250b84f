using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Ends its projectile a set number of seconds after it was made (or reused). Counted on physics steps, so it
/// follows the time scale like a scaled wait and a reused projectile costs no new routine.
/// </summary>
public class BulletSelfDestructorTimer : Component
{
    public float selfDestructTimer;
    private Bullet? bullet;
    private float timeLeft;

    protected override void OnCreate()
    {
        bullet = GetComponent<Bullet>();
        Restart();
    }

    public void Restart() => timeLeft = selfDestructTimer;

    protected override void OnPhysicsStep()
    {
        if (bullet == null || bullet.hitTarget) return;
        timeLeft -= Time.FixedDeltaTime;
        if (timeLeft <= 0f) bullet.Destruct();
    }
}
