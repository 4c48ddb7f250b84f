using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

/// <summary>Runs a test's action in every OnUpdate.</summary>
public class ActionOnUpdate : Component
{
    [NonSerialized] public Action? action;

    protected internal override void OnUpdate() => action?.Invoke();
}
