using Duckstorm.Game.Core;

namespace Duckstorm.Game.Enemies;

/// <summary>The end of a ledge: enemies jump here unless the designer says they cannot.</summary>
public class EdgeTrigger : BaseTrigger
{
    public bool enemyCanJump = true;

    public override bool ShouldApply() => enemyCanJump;

    public override TriggersEnum GetTriggerType() => TriggersEnum.Edge;
}
