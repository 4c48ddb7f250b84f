using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>An effect catalogue that only remembers the last effect it was asked to play.</summary>
internal sealed class EffectProbe : IEffectCatalogue
{
    public (uint Key, Vector2 At, Vector2 Scale, bool Flip, float Duration, bool Sound)? Last;

    public void PlayUnspecifiedEffect(uint effectKey, Vector2 worldPosition, Vector2 localScale, Transform? attachTarget,
        float yRot, bool isFlipNeeded, float duration, bool audioEffectIsNeeded) =>
        Last = (effectKey, worldPosition, localScale, isFlipNeeded, duration, audioEffectIsNeeded);
}
