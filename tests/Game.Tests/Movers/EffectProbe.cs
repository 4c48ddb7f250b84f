using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Movers;

/// <summary>An effect catalogue that records what was played, where, at what scale, with sound or not.</summary>
public sealed class EffectProbe : Component, IEffectCatalogue
{
    public readonly List<(uint Key, Vector2 At, Vector2 Scale, bool Sound)> Played = new(256);

    public void PlayUnspecifiedEffect(uint effectKey, Vector2 worldPosition, Vector2 localScale, Transform? attachTarget,
        float yRot, bool isFlipNeeded, float duration, bool audioEffectIsNeeded) =>
        Played.Add((effectKey, worldPosition, localScale, audioEffectIsNeeded));
}
