namespace Duckstorm.Engine.Core;

/// <summary>Draws the frame, after the late updates.</summary>
public interface IRenderSystem
{
    void Render();
}
