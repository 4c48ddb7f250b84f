using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Tests.Core;

public class HandlerListTests
{
    // Enemies join and leave the level's speed factor all game long: no new array each time, and a call goes to
    // those there when it began, in the order they joined, as a delegate's does.
    [Fact]
    public void JoiningAndLeavingAllocateNothingAndACallGoesToThoseThereWhenItBegan()
    {
        var list = new HandlerList<Action<List<int>>>(8);
        var handlers = Enumerable.Range(0, 6).Select(i => (Action<List<int>>)(calls => calls.Add(i))).ToArray();
        var calls = new List<int>(64);
        foreach (var h in handlers) list.Add(h);
        list.Remove(handlers[0]);
        list.Add(handlers[0]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            list.Remove(handlers[3]);
            list.Add(handlers[3]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Action<List<int>> leaver = null!;
        leaver = c => { c.Add(9); list.Remove(leaver); list.Add(handlers[5]); };
        list.Add(leaver);
        Call(list, calls);
        Assert.Equal(new[] { 1, 2, 4, 5, 0, 3, 9 }, calls);
        calls.Clear();
        Call(list, calls);
        Assert.Equal(new[] { 1, 2, 4, 5, 0, 3, 5 }, calls);
    }

    private static void Call(HandlerList<Action<List<int>>> list, List<int> calls)
    {
        var subscribers = list.BeginCall();
        try
        {
            foreach (var s in subscribers) s(calls);
        }
        finally { list.EndCall(); }
    }
}
