using System.Collections;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

/// <summary>A bare component to own routines in tests.</summary>
public class RoutineHost : Component
{
    public static RoutineHost Create(string name = "host") => new SceneObject(name).AddComponent<RoutineHost>();

    /// <summary>A routine that yields one wait and then records the frame it resumed in.</summary>
    public static IEnumerator WaitThenMark(object? wait, List<int> resumedAt)
    {
        yield return wait;
        resumedAt.Add(Time.FrameCount);
    }
}
