using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Rendering;

/// <summary>Writes "+" when its object becomes visible and "-" when it becomes invisible.</summary>
public class VisibilityProbe : Component
{
    public string events = "";

    protected internal override void OnBecameVisible() => events += "+";
    protected internal override void OnBecameInvisible() => events += "-";
}
