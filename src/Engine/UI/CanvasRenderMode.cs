namespace Duckstorm.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Covers the screen, scaled from the reference resolution.</summary>
    ScreenSpace,
    /// <summary>A panel in the world at an object's position (health bars), drawn through the camera.</summary>
    WorldSpace,
}
