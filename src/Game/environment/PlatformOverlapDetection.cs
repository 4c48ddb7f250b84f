using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A strip under a platform: a walker that bumps into the platform's underside is let go by the platform, so
/// it falls back (or passes up through) instead of being caught by it.
/// </summary>
public class PlatformOverlapDetection : Component
{
    public Platform? platform;

    protected override void OnCreate() => platform ??= GetComponentInParent<Platform>();

    protected override void OnTriggerEnter(Collider2D other) => platform?.Release(other);

    protected override void OnContactEnter(Contact2D contact) => platform?.Release(contact.OtherCollider);
}
