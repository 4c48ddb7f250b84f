/*
 * Checks when routines resume, how they end and what they allocate. A test starts routines on a
 * RoutineHost, advances GameHost by hand and looks at the lists in which WaitThenMark notes the
 * frame of its resumption. Routines are started before the first frame, numbered 0, so a wait of
 * null ends in frame 1, the second one run; that is why several tests run two frames. Other tests
 * cover nested routines, waiting on a handle, and stopping by handle, by component or by object.
 */
using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Engine.Tests.Core;

public class RoutineTests : EngineFixture
{
    /// <summary>
    /// Returns how many frames of 1/60 s pass until the wait ends, counted from 1, or -1 if it is
    /// still waiting after the limit; 400 frames are about 6.7 s.
    /// </summary>
    private static int FramesUntilDone(object wait, float timeScale, int limit = 400)
    {
        Time.TimeScale = timeScale;
        var host = RoutineHost.Create();
        var done = new List<int>();
        host.StartRoutine(RoutineHost.WaitThenMark(wait, done));
        for (var i = 1; i <= limit; i++)
        {
            GameHost.RunFrame(Frame);
            if (done.Count > 0) return i;
        }
        return -1;
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)] // scaled seconds take twice the frames at half speed
    [InlineData(0f, -1)]    // and never end while time stands still
    public void ScaledSecondsFollowTheTimeScale(float scale, int frames) =>
        Assert.Equal(frames, FramesUntilDone(new WaitForSeconds(1f), scale));

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void RealSecondsGoOnWhenPaused(float scale) =>
        Assert.Equal(60, FramesUntilDone(new WaitForRealSeconds(1f), scale));

    // A component's first routine in play (a hit's flash on an enemy) takes a list reserved at load.
    [Fact]
    public void RoutinesOnComponentsThatNeverRanOneAllocateNothingOnceReserved()
    {
        // Done before the measurement, because the reserve itself may allocate.
        GameHost.ReserveRoutines(16);
        var hosts = new RoutineHost[8];
        for (var i = 0; i < hosts.Length; i++) hosts[i] = RoutineHost.Create("host" + i);
        var done = new List<int>(64);
        var first = new IEnumerator[hosts.Length];
        var second = new IEnumerator[hosts.Length];
        // Calling an iterator method allocates its enumerator, so all of them are made before the
        // byte count is read.
        for (var i = 0; i < hosts.Length; i++) (first[i], second[i]) = (RoutineHost.WaitThenMark(null, done), RoutineHost.WaitThenMark(null, done));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < hosts.Length; i++) hosts[i].StartRoutine(first[i]);
        GameHost.RunFrame(Frame);
        GameHost.RunFrame(Frame);
        for (var i = 0; i < hosts.Length; i++) hosts[i].StartRoutine(second[i]);
        // Stops the second routine of host 0 before it can mark, so 8 marks from the first round
        // and 7 from the second make 15.
        hosts[0].StopAllRoutines();
        GameHost.RunFrame(Frame);
        GameHost.RunFrame(Frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(hosts.Length * 2 - 1, done.Count);
    }

    [Fact]
    public void NextFramePhysicsStepAndEndOfFrameWaits()
    {
        var host = RoutineHost.Create();
        var next = new List<int>();
        var step = new List<int>();
        var end = new List<int>();
        host.StartRoutine(RoutineHost.WaitThenMark(null, next));
        host.StartRoutine(RoutineHost.WaitThenMark(Wait.PhysicsStep, step));
        host.StartRoutine(RoutineHost.WaitThenMark(Wait.EndOfFrame, end));
        GameHost.RunFrame(0.01f); // no physics step yet: accumulator at 0.01
        Assert.Empty(next);
        Assert.Empty(step);
        // The end of frame 0 already releases this wait, while the other two go on.
        Assert.Equal(new[] { 0 }, end);
        GameHost.RunFrame(0.01f);
        Assert.Equal(new[] { 1 }, next);
        // The two frames of 0.01 s add up to the 0.02 s of one physics step, so this wait ends in
        // frame 1.
        Assert.Equal(new[] { 1 }, step);
    }

    [Fact]
    public void ConditionsAndNestedRoutines()
    {
        var host = RoutineHost.Create();
        var flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            yield return new WaitUntil(() => flag);
            log.Add("until");
            yield return Inner();
            log.Add("outer after inner");
            yield return new WaitWhile(() => flag);
            log.Add("while");
        }
        host.StartRoutine(Outer());
        Frames(3);
        Assert.Empty(log);
        flag = true;
        Frames(1);
        // One frame sees the condition hold, resumes Outer and runs Inner up to its first yield;
        // starting a nested routine costs no extra frame.
        Assert.Equal(new[] { "until", "inner start" }, log);
        Frames(1);
        // Outer goes on in the same frame in which Inner ends, and then waits while the flag is
        // true.
        Assert.Equal(new[] { "until", "inner start", "inner end", "outer after inner" }, log);
        flag = false;
        Frames(1);
        Assert.Equal("while", log[^1]);
    }

    [Fact]
    public void WaitingForAnotherRoutine()
    {
        var host = RoutineHost.Create();
        var marks = new List<int>();
        // 0.1 s takes about 6 frames, so the 10 run below leave room for the follower to resume as
        // well.
        var slow = host.StartRoutine(RoutineHost.WaitThenMark(new WaitForSeconds(0.1f), new List<int>()));
        IEnumerator Follower()
        {
            yield return slow;
            marks.Add(Time.FrameCount);
        }
        host.StartRoutine(Follower());
        Frames(10);
        Assert.Single(marks);
        Assert.False(slow.IsRunning);
    }

    [Fact]
    public void StopOneStopAllAndDeactivationEndRoutines()
    {
        var host = RoutineHost.Create();
        var other = RoutineHost.Create("other");
        var a = new List<int>();
        var b = new List<int>();
        var c = new List<int>();
        var d = new List<int>();
        var ha = host.StartRoutine(RoutineHost.WaitThenMark(null, a));
        // Left alone on the same host, to show that stopping one routine by its handle does not
        // end the others.
        host.StartRoutine(RoutineHost.WaitThenMark(null, b));
        // Started on another component: it belongs to that component's object.
        var hc = other.StartRoutine(RoutineHost.WaitThenMark(null, c));
        var third = RoutineHost.Create("third");
        third.StartRoutine(RoutineHost.WaitThenMark(null, d));
        host.StopRoutine(ha);
        Assert.False(ha.IsRunning);
        other.SceneObject.SetActive(false);
        // Deactivating the object ends its routines at once, before another frame runs.
        Assert.False(hc.IsRunning);
        // The object goes at the end of frame 0, before its routine's wait would end in frame 1,
        // so d stays empty.
        SceneObject.Destroy(third.SceneObject);
        Frames(2);
        Assert.Empty(a);
        Assert.Single(b);
        Assert.Empty(c);
        Assert.Empty(d);
        host.StartRoutine(RoutineHost.WaitThenMark(null, a));
        host.StopAllRoutines();
        Frames(2);
        Assert.Empty(a);
        Assert.Equal(0, GameHost.ActiveRoutineCount);
    }

    [Fact]
    public void StaleHandleDoesNotStopAPooledSuccessor()
    {
        var host = RoutineHost.Create();
        var first = host.StartRoutine(RoutineHost.WaitThenMark(null, new List<int>()));
        Frames(2); // finished: its routine object goes back to the pool
        var marks = new List<int>();
        var second = host.StartRoutine(RoutineHost.WaitThenMark(new WaitForSeconds(0.05f), marks));
        // The first handle is out of date, and its routine object may now be serving the second
        // routine. Stopping through it must have no effect, or a component could end a routine
        // that is not its own.
        host.StopRoutine(first);
        Assert.True(second.IsRunning);
        // 0.05 s is about 3 frames, so 5 are enough for the mark.
        Frames(5);
        Assert.Single(marks);
    }
}
