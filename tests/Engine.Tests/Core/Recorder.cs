using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

/// <summary>Writes every lifecycle hook it receives into a shared journal as "name.Hook".</summary>
public class Recorder : Component
{
    public static readonly List<string> Journal = new();
    /// <summary>The label the next Recorder takes; set before AddComponent because creation runs inside it.</summary>
    public static string NextLabel = "r";
    public string label = NextLabel;

    private void Note(string hook) => Journal.Add($"{label}.{hook}");

    protected internal override void OnCreate() => Note("OnCreate");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnStart() => Note("OnStart");
    protected internal override void OnUpdate() => Note("OnUpdate");
    protected internal override void OnPhysicsStep() => Note("OnPhysicsStep");
    protected internal override void OnLateUpdate() => Note("OnLateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnRemove() => Note("OnRemove");
}
