namespace Duckstorm.Game.Environment;

/// <summary>A walker's part that wants to know whether it stands on a platform (a walking boss's strategy).</summary>
public interface IPlatformStander
{
    void SetStayOnPlatform(bool newPlatformState);
}
