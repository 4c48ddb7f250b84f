using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>A zone at a platform's edge or middle that tells a walking boss where on the platform it stands.</summary>
public class BossPlatformEdgeTrigger : Component
{
    public AiPlatformPosition triggerPosition;

    protected override void OnTriggerEnter(Collider2D other)
    {
        var strategy = other.SceneObject.GetComponentInChildren<BossMoveStrategy>();
        if (strategy == null) return;
        strategy.platformPosition = triggerPosition;
        strategy.isStayOnPlatform = triggerPosition is AiPlatformPosition.Left or AiPlatformPosition.Right;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        var strategy = other.SceneObject.GetComponentInChildren<BossMoveStrategy>();
        if (strategy == null) return;
        strategy.isStayOnPlatform = false;
        strategy.platformPosition = AiPlatformPosition.Out;
    }
}
