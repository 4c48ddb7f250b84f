using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Weapons;

/// <summary>Ends its projectile once it has flown a set distance from where it started.</summary>
public class BulletSelfDestructorDistance : Component
{
    public float destructDistance;
    [NonSerialized] public Vector3 startPosition;
    private Bullet? bullet;

    protected override void OnCreate()
    {
        bullet = GetComponent<Bullet>();
        Restart();
    }

    /// <summary>Measures from here again (a pooled projectile fired anew).</summary>
    public void Restart() => startPosition = Transform.Position;

    protected override void OnPhysicsStep()
    {
        if (bullet == null || bullet.hitTarget) return;
        if (Vector3.Distance(startPosition, Transform.Position) >= destructDistance) bullet.Destruct();
    }
}
