using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A flamethrower bolted to the ground: it keeps its nozzle on the duck and turns to face it, and breathes
/// fire whenever the duck comes within <see cref="_shootingDistance"/> — every physics step, or every
/// <see cref="_shootingDelay"/> seconds with <see cref="_useTimeDelay"/>. It fires as enemies do, at their
/// shot speed, and never runs dry.
/// </summary>
public class StationaryFlamethrower : Component
{
    public bool _useTimeDelay;
    public float _shootingDistance = 4f;
    public float _shootingDelay = 0.5f;
    public ShootingWeapon? _shootingWeapon;
    /// <summary>Its fire: what the flame may not pass through comes from here.</summary>
    public ShootingObject? _shootingObject;
    /// <summary>What the flame burns.</summary>
    public LayerMask canAttack = 1 << GameLayers.Duck;
    public Cooldown? _cooldown;
    public SpriteRenderer? spriteRenderer;

    private float sinceCycle;

    protected override void OnStart()
    {
        var cannotAttack = _shootingObject?.cannotAttack ?? new LayerMask(1 << GameLayers.Ground);
        _shootingWeapon?.Init(canAttack, cannotAttack, _cooldown, Constants.ENEMY_ATTACK_SPEED_SCALE, true, null);
        sinceCycle = _shootingDelay;
    }

    protected override void OnPhysicsStep()
    {
        if (_useTimeDelay)
        {
            sinceCycle += Time.FixedDeltaTime;
            if (sinceCycle < _shootingDelay) return;
            sinceCycle -= _shootingDelay;
        }
        Cycle();
    }

    private void Cycle()
    {
        var duck = Player.Player.TransformInstance;
        if (duck == null || _shootingWeapon == null) return;
        var toDuck = duck.Position2D - Transform.Position2D;
        _shootingWeapon.AimAndTurn(Mathx.NormalizeOrZero(toDuck));
        if (toDuck.Length() <= _shootingDistance) _shootingWeapon.ShootDefaultMode(1f);
        Face(toDuck.X > 0f);
    }

    // The art faces left: a half turn about the vertical axis faces it right.
    private void Face(bool right)
    {
        var angles = Transform.EulerAngles;
        Transform.Rotation = Mathx.Euler(angles.X, right ? 180f : 0f, angles.Z);
        if (spriteRenderer != null) spriteRenderer.flipX = right;
    }
}
