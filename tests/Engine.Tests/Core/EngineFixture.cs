using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

/// <summary>Base of engine tests: a blank engine before each test.</summary>
public abstract class EngineFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected EngineFixture()
    {
        GameHost.Reset();
    }

    protected static void Frames(int n) => GameHost.RunFrames(n, Frame);

    public virtual void Dispose() => GameHost.Reset();
}
