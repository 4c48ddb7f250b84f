namespace Duckstorm.Game.Behaviour;

/// <summary>Told by the boss when a teleport it was asked for has finished.</summary>
public delegate void OnTeleportFinished();
