using System.Collections;
using Duckstorm.Engine.Core;

namespace Duckstorm.Engine.Routines;

/// <summary>One running routine: a stack of enumerators (nested routines on top) and what it waits for.</summary>
internal sealed class Routine
{
    internal readonly List<IEnumerator> stack = new(2);
    internal Component owner = null!;
    internal int generation;
    internal bool dead = true;
    internal bool advancing;
    internal WaitKind kind;
    internal double resumeAt;
    internal long stamp;
    internal Func<bool>? condition;
    internal Routine? other;
    internal int otherGeneration;

    internal bool OtherRunning => other != null && other.generation == otherGeneration && !other.dead;
}
