using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Core;

/// <summary>A trigger area below the world: whatever can take damage and falls in is killed, without score points.</summary>
public sealed class DeathZone : Component
{
    protected override void OnTriggerEnter(Collider2D other) =>
        other.GetComponent<DamageReceiver_Default>()?.Kill();
}
