using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;

namespace Duckstorm.Engine.Tests.Input;

/// <summary>Notes, per physics step and per update, what the jump action looked like.</summary>
public sealed class StepProbe : Component
{
    public readonly List<string> Steps = new();
    public readonly List<string> Updates = new();

    protected internal override void OnPhysicsStep() => Steps.Add(Describe());
    protected internal override void OnUpdate() => Updates.Add(Describe());

    private static string Describe() =>
        (Actions.WasPressed("jump") ? "P" : "") + (Actions.IsHeld("jump") ? "H" : "") + (Actions.WasReleased("jump") ? "R" : "") is { Length: > 0 } s
            ? s : "-";
}
