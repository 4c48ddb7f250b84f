using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Core;

/// <summary>The level's booster catalogue. Created and dropped boosters are answered as their booster component.</summary>
public interface IBoosterCatalogue
{
    /// <summary>Builds the type-to-template table; calling it twice gives the same table.</summary>
    void Init();
    Component? CreateBoosterByType(BoosterType type);
    Component? DropBooster(Vector2 position, BoosterType boosterType, Action? onPeekBooster,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy);
    Component? DropRandomBooster(Vector2 position, Action? onPeekBooster,
        Action<OnWaveFinished>? addOnWaveFinishedCallback, Action<OnWaveFinished>? onDestroy);
}
