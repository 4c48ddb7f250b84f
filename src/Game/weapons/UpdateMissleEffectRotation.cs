using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Weapons;

/// <summary>
/// Keeps a missile's exhaust turned with the missile: every frame its particles are born at the angle between
/// the art's forward (left) and the missile's right axis. The exhaust burns while the missile flies and dies
/// down once it has hit or gone back to its pool.
/// </summary>
public class UpdateMissleEffectRotation : Component
{
    private static readonly Vector2 ArtForward = new(-1f, 0f);

    public ParticleEmitter? missleFireEffect;

    private Bullet? missile;

    protected override void OnCreate()
    {
        missile = GetComponent<Bullet>();
        // The particles are made at load, not on the first flight.
        missleFireEffect?.Reserve();
    }

    protected override void OnUpdate()
    {
        if (missleFireEffect == null) return;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        missleFireEffect.startRotation = -Mathx.AngleBetween(ArtForward, new Vector2(right.X, right.Y));
        var flying = missile != null && !missile.hitTarget;
        if (flying && !missleFireEffect.IsEmitting) missleFireEffect.Play();
        else if (!flying && missleFireEffect.IsEmitting) missleFireEffect.Stop();
    }
}
