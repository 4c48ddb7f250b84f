using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

/// <summary>Takes its time in its first frame, as a level's starts do.</summary>
public class SlowStart : Component
{
    public const int StartMs = 40;

    protected internal override void OnStart() => Thread.Sleep(StartMs);
}
