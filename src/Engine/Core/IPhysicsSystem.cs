namespace Duckstorm.Engine.Core;

/// <summary>Steps the physics world and delivers its contact and trigger callbacks.</summary>
public interface IPhysicsSystem
{
    void Step(float deltaTime);
}
