using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A barrel that goes off when it is destroyed: everything on <see cref="canAttack"/> within
/// <see cref="explodeDmgRadius"/> takes <see cref="explodeDmg"/> through any shield and is pushed away, so a
/// barrel beside it goes off too and a row of them goes up one after another. Its own blast never hurts it.
/// </summary>
public class ExplosiveObject : Obstacle
{
    public const float EffectScale = 2f;
    private const int MaxTargets = 32;

    /// <summary>The blasts drawn from; the last entry is never drawn unless it is the only one.</summary>
    public ExplosionEffectType[] explosionEffectType =
    {
        ExplosionEffectType.Fire_1, ExplosionEffectType.Fire_2, ExplosionEffectType.Fire_3,
        ExplosionEffectType.Fire_4, ExplosionEffectType.Fire_5,
    };
    public float explodeDmg = 3f;
    public float explodeDmgRadius = 2.5f;
    public float explodeDmgImpulse = 8f;
    /// <summary>The duck, enemies, boxes, obstacles and vehicles.</summary>
    public LayerMask canAttack = (1 << GameLayers.Duck) | (1 << GameLayers.Enemy) | (1 << GameLayers.Box) |
                                 (1 << GameLayers.Obstacle) | (1 << GameLayers.Hummer);

    // Its own list: a neighbour that goes off in the middle of this blast collects into its own.
    private readonly Collider2D?[] found = new Collider2D?[MaxTargets];

    public override void Die()
    {
        BlastAround();
        base.Die();
    }

    /// <summary>Every damageable within the radius but itself is struck at full damage.</summary>
    public void BlastAround()
    {
        var centre = BlastCentre();
        var count = Explosion.Collect(centre, explodeDmgRadius, canAttack, found);
        for (var i = 0; i < count; i++)
        {
            var collider = found[i]!;
            found[i] = null;
            if (collider.GetComponentInParent<ExplosiveObject>() == this) continue;
            Explosion.Strike(collider, centre, explodeDmgRadius, explodeDmg, 0f, explodeDmgImpulse, ignoreShield: true);
        }
    }

    // The blast replaces the destroy effect.
    protected override void PlayDestroyEffect()
    {
        if (explosionEffectType.Length == 0) return;
        var index = explosionEffectType.Length == 1 ? 0 : CosmeticRand.Range(0, explosionEffectType.Length - 1);
        GameController.Instance?.PlayEffect((uint)explosionEffectType[index], BlastCentre(), new Vector2(EffectScale, EffectScale));
    }

    // Our explosions are drawn about their middle and barrels stand on their feet: the blast starts at the
    // middle of the barrel's box.
    private Vector2 BlastCentre()
    {
        var box = GetComponent<BoxCollider2D>();
        return box == null ? Transform.Position2D : box.Bounds.Center;
    }
}
