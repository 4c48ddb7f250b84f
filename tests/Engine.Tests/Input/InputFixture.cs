/*
 * Resets the static engine before and after each test and installs the input system on a fake
 * device without a mouse, so tests start with no input.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;

namespace Duckstorm.Engine.Tests.Input;

/// <summary>A blank engine with the input system on a fake device.</summary>
public abstract class InputFixture : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly FakeInputDevice device = new() { Mouse = false };
    protected readonly InputSystem input;

    protected InputFixture()
    {
        GameHost.Reset();
        input = InputSystem.Install(device);
    }

    public virtual void Dispose()
    {
        // Recording is stopped before the engine is reset.
        InputSystem.StopRecording();
        GameHost.Reset();
    }

    protected static void Frames(int n = 1, float dt = Frame) => GameHost.RunFrames(n, dt);
}
