namespace Duckstorm.Game.Core;

/// <summary>Receives the game-time-scale factor that boosters pass to enemy weapons and movement.</summary>
public delegate void ApplyChangedTimeScale(float speedScale);
