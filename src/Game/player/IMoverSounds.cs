namespace Duckstorm.Game.Player;

/// <summary>
/// The landing sounds a physics body asks for. The level's audio manager implements it next to its other
/// sounds and registers as <see cref="Core.LevelHooks.Audio"/>; without one the body lands silently.
/// </summary>
public interface IMoverSounds
{
    void PlayLand();
    void PlayLandSplash();
}
