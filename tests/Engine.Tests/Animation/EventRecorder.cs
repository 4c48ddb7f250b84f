using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Animation;

/// <summary>Receives the test clips' animation events and notes each with the frame count it came in.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<(string Call, int Frame)> calls = new(1024);
    public int steps;

    public void Step()
    {
        steps++;
        calls.Add(("Step", Time.FrameCount));
    }

    public void Say(string word) => calls.Add(("Say:" + word, Time.FrameCount));

    // An operation with a result is called too (the result is dropped).
    public bool Amount(float amount)
    {
        calls.Add(($"Amount:{amount}", Time.FrameCount));
        return true;
    }

    public void Count(int count) => calls.Add(($"Count:{count}", Time.FrameCount));
}
