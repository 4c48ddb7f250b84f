using System.Numerics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Effects;

namespace Duckstorm.Game.Bosses;

/// <summary>A destructible prop placed in the level; an arena wave can count it among the things to destroy.</summary>
public class Obstacle : DestructableObject
{
    public DestroyEffectType destroyEffectType = DestroyEffectType.Default;

    public override void Die()
    {
        PlayDestroyEffect();
        base.Die();
    }

    /// <summary>What is seen as it goes: its destroy effect at its own scale.</summary>
    protected virtual void PlayDestroyEffect()
    {
        var scale = Transform.LocalScale;
        GameController.Instance?.PlayEffect((uint)destroyEffectType, Transform.Position2D, new Vector2(scale.X, scale.Y));
    }
}
