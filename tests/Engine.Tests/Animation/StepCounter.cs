using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Animation;

/// <summary>Counts the walk clip's footstep events without allocating.</summary>
public sealed class StepCounter : Component
{
    public int steps;

    public void Step() => steps++;
}
