namespace Duckstorm.Engine.Physics;

/// <summary>Dynamic bodies are moved by the simulation, kinematic ones only by code, static ones never.</summary>
public enum RigidBodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
