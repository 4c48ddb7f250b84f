namespace Duckstorm.Engine.Core;

/// <summary>Steps the physics world and delivers its contact and trigger callbacks.</summary>
public interface IPhysicsSystem
{
    void Step(float deltaTime);
}

/// <summary>Polls input devices and delivers pointer events, once per frame before the updates.</summary>
public interface IInputSystem
{
    void Poll();
}

/// <summary>Draws the frame, after the late updates.</summary>
public interface IRenderSystem
{
    void Render();
}
