namespace Duckstorm.Game.Player;

/// <summary>
/// The duck's sounds. The level's audio manager implements it next to its other sounds and registers as
/// <see cref="Core.LevelHooks.Audio"/>; without one the duck's own <see cref="DuckSounds"/> plays them.
/// </summary>
public interface IDuckSounds
{
    void PlayJump();
    /// <summary>A footstep, unless the previous one still plays.</summary>
    void PlayDuckStep();
    void PlayDuckPain();
    void PlayDuckDeath();
    void PlayTakeObject();
}
