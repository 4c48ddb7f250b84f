/*
 * Checks the engine clock by running a known number of frames and comparing its counters, and the
 * random generator by seeding it. Time, SceneManager and Rand are static, so what a test sets on
 * them reaches the engine without being passed along.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Scenes;

namespace Duckstorm.Engine.Tests.Core;

public class TimeTests : EngineFixture
{
    /// <summary>
    /// Sixty frames make one second and 50 steps, so a step is 0.02 s; at scale 0.5 only half a
    /// second passes and 25 steps run.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void FixedStepsPerSecondFollowTheTimeScale(float scale, int steps)
    {
        Time.TimeScale = scale;
        Frames(60);
        Assert.Equal(steps, Time.PhysicsStepCount);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(scale, Time.TimeSinceStartup, 3);
    }

    [Fact]
    public void DeltaTimeIsClampedAndTheFixedStepLengthInsideSteps()
    {
        float seenInStep = 0;
        var probe = new SceneObject("p").AddComponent<StepProbe>();
        probe.onStep = () => seenInStep = Time.DeltaTime;
        // Five seconds would need 250 steps; the clamp on the frame leaves 12.
        GameHost.RunFrame(5f);
        Assert.Equal(Time.MaximumDeltaTime, Time.UnscaledDeltaTime);
        Assert.Equal(Time.FixedDeltaTime, seenInStep);
        Assert.Equal(12, Time.PhysicsStepCount);
    }

    [Fact]
    public void TimeSinceLevelLoadRestartsWithEachScene()
    {
        SceneManager.SetBuildList(new[] { SceneDefinition.FromCode("A", _ => { }) });
        Frames(30);
        SceneManager.LoadScene("A");
        Frames(6);
        // Six frames since the load give 0.1 s, while all 36 give 0.6 s.
        Assert.Equal(0.1f, Time.TimeSinceLevelLoad, 3);
        Assert.Equal(0.6f, Time.TimeSinceStartup, 3);
    }

    [Fact]
    public void RandomRangesExcludeTheIntegerTopAndIncludeTheFloatEnds()
    {
        Rand.Init(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++) seen.Add(Rand.Range(0, 3));
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        for (var i = 0; i < 1000; i++) Assert.InRange(Rand.Range(2f, 3f), 2f, 3f);
        Assert.Equal(5, Rand.Range(5, 5));
        Rand.Init(7);
        var a = Rand.Range(0, 1000);
        Rand.Init(7);
        Assert.Equal(a, Rand.Range(0, 1000));
    }
}
