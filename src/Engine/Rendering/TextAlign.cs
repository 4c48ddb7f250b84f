namespace Duckstorm.Engine.Rendering;

/// <summary>Where a world-space text sits horizontally relative to its object's position.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
