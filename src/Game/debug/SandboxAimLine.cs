using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Game.Debug;

/// <summary>Keeps a line from one object to another, like an aim line from the duck to its target.</summary>
public sealed class SandboxAimLine : Component
{
    public Transform? from;
    public Transform? to;
    public Vector3 fromOffset = new(0f, 0.6f, 0f);

    private LineRenderer? line;

    protected override void OnStart() => line = GetComponent<LineRenderer>();

    protected override void OnLateUpdate()
    {
        if (line == null || from == null || to == null) return;
        line.SetPosition(0, from.Position + fromOffset);
        line.SetPosition(1, to.Position + fromOffset);
    }
}
