namespace Duckstorm.Game.Combat;

/// <summary>Starts a countdown of <paramref name="time"/> seconds; false while one is still running.</summary>
public delegate bool StartCooldownDel(float time);
