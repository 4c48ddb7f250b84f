using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

/// <summary>Calls a test's action in every physics step.</summary>
public class StepProbe : Component
{
    [NonSerialized] public Action? onStep;

    protected internal override void OnPhysicsStep() => onStep?.Invoke();
}
