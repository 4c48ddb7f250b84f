using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Environment;

/// <summary>A marker where an enemy jumps when the duck stands higher than it.</summary>
public class JumpTrigger : BaseTrigger
{
    public override TriggersEnum GetTriggerType() => TriggersEnum.Jump;
}
