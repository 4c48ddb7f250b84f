using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>The values of one boss stage, on the stage's own object beside its behaviour machine.</summary>
public class BossStageValues : Component
{
    public BossStage stage = new();
}
