/*
 * Prepares a method through CodeWarmer, then calls it for the first time and checks that the
 * runtime's count of compiled methods did not move.
 */
using System.Reflection;
using System.Runtime;
using Duckstorm.Engine.Core;
using Xunit;

namespace Duckstorm.Engine.Tests.Core;

public class CodeWarmerTests
{
    private interface ICounter
    {
        int Next();
    }

    private sealed class Counter : ICounter
    {
        private int count;
        public int Next() => ++count;
        public int Peek() => count;
    }

    [Theory]
    [InlineData(nameof(Counter.Next))] // an interface implementation (virtual): PrepareMethod alone compiled nothing
    [InlineData(nameof(Counter.Peek))]
    public void APreparedMethodIsNotCompiledAgainAtItsFirstCall(string name)
    {
        var method = typeof(Counter).GetMethod(name, BindingFlags.Public | BindingFlags.Instance)!;
        CodeWarmer.Prepare(method);
        var counter = new Counter();
        ICounter asInterface = counter;
        // Read after the counter is built and cast, so their compilation is not counted, and for
        // this thread alone, so work on other threads cannot change the result.
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);

        var value = name == nameof(Counter.Next) ? asInterface.Next() : counter.Peek();

        Assert.Equal(before, JitInfo.GetCompiledMethodCount(currentThread: true));
        Assert.Equal(name == nameof(Counter.Next) ? 1 : 0, value);
    }
}
