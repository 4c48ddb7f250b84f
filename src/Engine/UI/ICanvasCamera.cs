using System.Numerics;

namespace Duckstorm.Engine.UI;

/// <summary>What a world-space canvas needs of the camera: where a world point lands on the screen and how big a unit is.</summary>
public interface ICanvasCamera
{
    Vector2 WorldToScreen(Vector3 world);
    float ScreenPixelsPerUnit { get; }
}
