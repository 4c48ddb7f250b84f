using System.Numerics;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Core;

/// <summary>The level's effect catalogue and pool, reached through the controller.</summary>
public interface IEffectCatalogue
{
    void PlayUnspecifiedEffect(uint effectKey, Vector2 worldPosition, Vector2 localScale, Transform? attachTarget,
        float yRot, bool isFlipNeeded, float duration, bool audioEffectIsNeeded);
}
