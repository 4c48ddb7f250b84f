using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Enemies;

/// <summary>A small level marker that tells an enemy's <see cref="TriggersHandler"/> what to do where it stands.</summary>
public abstract class BaseTrigger : Component
{
    public virtual bool ShouldApply() => true;

    public abstract TriggersEnum GetTriggerType();
}
