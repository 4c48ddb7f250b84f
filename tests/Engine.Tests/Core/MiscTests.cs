/*
 * Covers two helpers for work across threads: the queue that hands actions to the main thread, and
 * the lock-free adding and removing of event handlers.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

public class MiscTests : EngineFixture
{
    [Fact]
    public void MainThreadQueueRunsDuringTheNextFrame()
    {
        var ran = 0;
        var t = new Thread(() => MainThreadQueue.Enqueue(() => ran++));
        t.Start();
        t.Join();
        // The thread has ended, so the action is queued, but it waits for a frame; the second
        // frame below must not run it again.
        Assert.Equal(0, ran);
        Frames(1);
        Assert.Equal(1, ran);
        Frames(1);
        Assert.Equal(1, ran);
    }

    private static Action? handlers;

    [Fact]
    public void AtomicEventKeepsEverySubscriberUnderContention()
    {
        handlers = null;
        var count = 0;
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (var i = 0; i < 500; i++) AtomicEvent.Add(ref handlers, () => Interlocked.Increment(ref count));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        handlers!();
        // 8 threads add 500 handlers each; a lost update would leave fewer than 4000.
        Assert.Equal(4000, count);
        Action one = () => { };
        AtomicEvent.Add(ref handlers, one);
        AtomicEvent.Remove(ref handlers, one);
        Assert.Equal(4000, handlers!.GetInvocationList().Length);
    }
}
