namespace Duckstorm.Engine.Routines;

/// <summary>Resumes after the next fixed step's physics and contact callbacks.</summary>
public sealed class WaitForPhysicsStep
{
    public static readonly WaitForPhysicsStep Instance = new();
}
