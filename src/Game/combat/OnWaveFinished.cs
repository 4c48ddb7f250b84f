namespace Duckstorm.Game.Combat;

/// <summary>Told when an arena wave ends; spawned objects left over remove themselves.</summary>
public delegate void OnWaveFinished(bool isLastWave);
