using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Player;

/// <summary>
/// The duck's sounds. The audio manager implements them next to its other sounds and registers as
/// <see cref="Core.LevelHooks.Audio"/>; without one the duck is silent.
/// </summary>
public interface IDuckSounds
{
    void PlayJump();
    /// <summary>A footstep on what the duck stands on (none: the biome's ground), unless the previous one still plays.</summary>
    void PlayDuckStep(Collider2D? ground);
    void PlayDuckPain();
    void PlayDuckDeath();
    void PlayTakeObject();
}
