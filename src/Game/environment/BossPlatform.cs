namespace Duckstorm.Game.Environment;

/// <summary>A one-way platform of a boss arena; it behaves exactly as any platform.</summary>
public class BossPlatform : Platform
{
}
