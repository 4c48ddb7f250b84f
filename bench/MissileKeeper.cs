using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Bench;

/// <summary>
/// Fires a homing missile at the target it sits on from a place below, and another as soon as one has gone off,
/// so missiles rise, drop and explode all through a run.
/// </summary>
public sealed class MissileKeeper : Component
{
    public Template? missile;
    public Vector2 launchPlace;

    private HomingMissle? flying;

    /// <summary>How many missiles it fired.</summary>
    public int Launches { get; private set; }

    protected internal override void OnUpdate()
    {
        if (flying != null && !flying.hitTarget) return;
        if (missile == null) return;
        flying = BulletPool.Instance.Take(missile, new Vector3(launchPlace, 0f)) as HomingMissle;
        flying?.FireMissle(new Vector2(0f, 1f), 0f, new LayerMask(0), new LayerMask(0), 1f, 1f, Transform);
        Launches++;
    }
}
