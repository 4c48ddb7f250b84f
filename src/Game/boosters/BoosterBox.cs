using Duckstorm.Game.Core;

namespace Duckstorm.Game.Boosters;

/// <summary>A box that drops a booster: the one set, or a random one.</summary>
public sealed class BoosterBox : BoxWithObject
{
    public BoosterType predefinedBooster = BoosterType.RANDOM_BOOSTER_TYPE;

    protected override void DropContent() =>
        GameController.Instance?.DropBooster(Transform.Position2D, predefinedBooster, onCallSpawnNext,
            addOnWaveFinishedCallback, onDestroy);
}
