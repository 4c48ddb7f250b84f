using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Debug;

/// <summary>
/// The scripted duck's trigger finger: within each window of level time it fires a projectile at its target
/// every <see cref="fireEvery"/> seconds, the same shots at the same moments in every run.
/// </summary>
public class ScriptedDuckGun : Component
{
    private const float Impulse = 0.5f;

    public Transform? target;
    public Template? bullet;
    public Vector2[] fireWindows = Array.Empty<Vector2>();
    public float fireEvery = 0.25f;
    public float damage = 3f;
    public Vector2 muzzle = new(0.3f, 0.5f);
    public LayerMask canAttack = new(1 << GameLayers.Enemy);
    public LayerMask cannotAttack = new(1 << GameLayers.Ground);

    [NonSerialized] private float nextShot;
    [NonSerialized] public int shots;

    protected override void OnPhysicsStep()
    {
        var now = Time.TimeSinceLevelLoad;
        if (target == null || bullet == null || now < nextShot || !InWindow(now)) return;
        nextShot = now + fireEvery;
        var from = Transform.Position2D + muzzle;
        var shot = BulletPool.Instance.Take(bullet, new Vector3(from, 0f));
        if (shot == null) return;
        var aim = target.Position2D + new Vector2(0f, muzzle.Y) - from;
        shot.Fire(Mathx.NormalizeOrZero(aim), Impulse, canAttack, cannotAttack, damage, 1f);
        shots++;
    }

    private bool InWindow(float now)
    {
        foreach (var w in fireWindows)
            if (now >= w.X && now < w.Y) return true;
        return false;
    }
}
