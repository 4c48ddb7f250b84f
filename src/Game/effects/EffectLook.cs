using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Effects;

/// <summary>
/// Settings of a whole effect look, on the root of its template: how long a looping look plays when the
/// caller leaves the length to the effect.
/// </summary>
public sealed class EffectLook : Component
{
    /// <summary>Seconds a play lasts when the caller passes no duration; 0 lets the parts run out by themselves.</summary>
    public float duration;
}
