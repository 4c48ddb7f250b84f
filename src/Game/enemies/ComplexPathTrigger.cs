using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Enemies;

/// <summary>A spot where a jump may or may not help: a fresh coin toss at every physics step inside it.</summary>
public class ComplexPathTrigger : BaseTrigger
{
    public override bool ShouldApply() => Rand.Range(0, 2) == 0;

    public override TriggersEnum GetTriggerType() => TriggersEnum.ComplexPath;
}
