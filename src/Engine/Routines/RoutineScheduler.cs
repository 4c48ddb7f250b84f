using System.Runtime.CompilerServices;
using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Routines;

/// <summary>
/// Runs routines in three places of the frame: after each physics step, after the updates (next frame,
/// seconds, real seconds, conditions, other routines) and at the end of the frame. A routine never resumes
/// in the same frame (or step) in which it started waiting. Routine objects are pooled.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Stack<Routine> pool = new();
    private List<Routine> frameBucket = new();
    private List<Routine> physicsBucket = new();
    private List<Routine> endBucket = new();
    private List<Routine> work = new();
    // The lists in which components keep their running routines: lent while a component runs any.
    private readonly Stack<List<Routine>> ownerLists = new();
    // Room for the most one component runs at once (a revolver's overlapping fans with its pick-up's sequence).
    private const int OwnerListCapacity = 8;

    public int ActiveCount { get; private set; }

    /// <summary>Makes room for this many routines running at once, so that play never grows the pool.</summary>
    public void Reserve(int routines)
    {
        // The comparer a finished routine leaves its owner's list with.
        _ = EqualityComparer<Routine>.Default;
        for (var i = pool.Count + ActiveCount; i < routines; i++) pool.Push(new Routine());
        for (var i = ownerLists.Count + ActiveCount; i < routines; i++) ownerLists.Push(new List<Routine>(OwnerListCapacity));
        frameBucket.EnsureCapacity(routines);
        physicsBucket.EnsureCapacity(routines);
        endBucket.EnsureCapacity(routines);
        work.EnsureCapacity(routines);
    }

    public RoutineHandle Start(Component owner, IEnumerator body)
    {
        if (owner.removed || !owner.owner.ActiveInHierarchy)
        {
            // Named as Component.ToString names it, from texts the object and its type keep.
            if (owner.owner == null) Log.Warning($"Routine not started: {owner.GetType().Name} is inactive or removed");
            else Log.Warning($"Routine not started: {owner.owner.Name} ({owner.GetType().Name}) is inactive or removed");
            return default;
        }
        var r = pool.Count > 0 ? pool.Pop() : new Routine();
        r.generation++;
        r.dead = false;
        r.owner = owner;
        r.stack.Add(body);
        (owner.routines ??= ownerLists.Count > 0 ? ownerLists.Pop() : new List<Routine>(OwnerListCapacity)).Add(r);
        ActiveCount++;
        var handle = new RoutineHandle(r);
        Advance(r);
        return handle;
    }

    public void Stop(RoutineHandle handle)
    {
        if (handle.IsRunning) Kill(handle.routine!);
    }

    public void StopAll(Component owner)
    {
        var list = owner.routines;
        if (list == null) return;
        for (var i = list.Count - 1; i >= 0; i--) Kill(list[i]);
    }

    public void RunPhysicsStep() => RunBucket(ref physicsBucket);
    public void RunFrame() => RunBucket(ref frameBucket);
    public void RunEndOfFrame() => RunBucket(ref endBucket);

    [MethodImpl(HotPath.Options)]
    private void RunBucket(ref List<Routine> bucket)
    {
        if (bucket.Count == 0) return;
        (bucket, work) = (work, bucket);
        for (var i = 0; i < work.Count; i++)
        {
            var r = work[i];
            if (r.dead)
            {
                Recycle(r);
                continue;
            }
            if (ShouldResume(r)) Advance(r);
            else bucket.Add(r);
        }
        work.Clear();
    }

    private static bool ShouldResume(Routine r)
    {
        switch (r.kind)
        {
            case WaitKind.NextFrame: return r.stamp < Time.FrameCount;
            case WaitKind.Seconds: return r.stamp < Time.FrameCount && Time.TimeAsDouble >= r.resumeAt;
            case WaitKind.RealSeconds: return r.stamp < Time.FrameCount && Time.UnscaledTime >= r.resumeAt;
            case WaitKind.While: return r.stamp < Time.FrameCount && !Evaluate(r);
            case WaitKind.Until: return r.stamp < Time.FrameCount && Evaluate(r);
            case WaitKind.OtherRoutine: return !r.OtherRunning;
            case WaitKind.PhysicsStep: return r.stamp < Time.PhysicsStepCount;
            default: return true;
        }
    }

    private static bool Evaluate(Routine r)
    {
        try { return r.condition!(); }
        catch (Exception e)
        {
            GameHost.ReportException(e, r.owner);
            return r.kind == WaitKind.Until;
        }
    }

    /// <summary>Runs the routine up to its next wait and files it in the bucket of that wait.</summary>
    [MethodImpl(HotPath.Options)]
    private void Advance(Routine r)
    {
        while (true)
        {
            var top = r.stack[^1];
            bool moved;
            r.advancing = true;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                GameHost.ReportException(e, r.owner);
                r.advancing = false;
                Kill(r);
                return;
            }
            r.advancing = false;
            if (r.dead) return;
            if (!moved)
            {
                r.stack.RemoveAt(r.stack.Count - 1);
                if (r.stack.Count > 0) continue;
                Finish(r);
                return;
            }
            if (File(r, top.Current)) return;
        }
    }

    /// <summary>Files a routine under what it yielded; false means go on at once (a nested routine).</summary>
    private bool File(Routine r, object? yielded)
    {
        switch (yielded)
        {
            case null:
                Wait(r, WaitKind.NextFrame, frameBucket, Time.FrameCount);
                return true;
            case WaitForSeconds s:
                r.resumeAt = Time.TimeAsDouble + s.Seconds;
                Wait(r, WaitKind.Seconds, frameBucket, Time.FrameCount);
                return true;
            case WaitForRealSeconds s:
                r.resumeAt = Time.UnscaledTime + s.Seconds;
                Wait(r, WaitKind.RealSeconds, frameBucket, Time.FrameCount);
                return true;
            case WaitWhile w:
                r.condition = w.Condition;
                Wait(r, WaitKind.While, frameBucket, Time.FrameCount);
                return true;
            case WaitUntil u:
                r.condition = u.Condition;
                Wait(r, WaitKind.Until, frameBucket, Time.FrameCount);
                return true;
            case WaitForPhysicsStep:
                Wait(r, WaitKind.PhysicsStep, physicsBucket, Time.PhysicsStepCount);
                return true;
            case WaitForEndOfFrame:
                Wait(r, WaitKind.EndOfFrame, endBucket, Time.FrameCount);
                return true;
            case IEnumerator nested:
                r.stack.Add(nested);
                return false;
            case RoutineHandle h when h.IsRunning:
                r.other = h.routine;
                r.otherGeneration = h.generation;
                Wait(r, WaitKind.OtherRoutine, frameBucket, Time.FrameCount);
                return true;
            case RoutineHandle:
                return false;
            default:
                // Anything else behaves as a plain next-frame wait.
                Wait(r, WaitKind.NextFrame, frameBucket, Time.FrameCount);
                return true;
        }
    }

    private static void Wait(Routine r, WaitKind kind, List<Routine> bucket, long stamp)
    {
        r.kind = kind;
        r.stamp = stamp;
        bucket.Add(r);
    }

    private void Finish(Routine r)
    {
        LeaveOwner(r);
        r.dead = true;
        r.generation++;
        r.condition = null;
        r.other = null;
        ActiveCount--;
        Recycle(r);
    }

    private void Kill(Routine r)
    {
        if (r.dead) return;
        r.dead = true;
        r.generation++;
        LeaveOwner(r);
        ActiveCount--;
        // Disposing runs the routines' finally blocks; a routine that stops itself is still inside MoveNext.
        if (!r.advancing)
            for (var i = r.stack.Count - 1; i >= 0; i--)
                (r.stack[i] as IDisposable)?.Dispose();
        r.stack.Clear();
        r.condition = null;
        r.other = null;
        // A killed routine still sits in a bucket; it is recycled when that bucket is next walked.
    }

    // A component that runs no routine any more hands its list back.
    private void LeaveOwner(Routine r)
    {
        var list = r.owner.routines;
        if (list == null) return;
        list.Remove(r);
        if (list.Count > 0) return;
        r.owner.routines = null;
        ownerLists.Push(list);
    }

    private void Recycle(Routine r)
    {
        r.stack.Clear();
        r.owner = null!;
        pool.Push(r);
    }

    public void Reset()
    {
        frameBucket.Clear();
        physicsBucket.Clear();
        endBucket.Clear();
        work.Clear();
        ActiveCount = 0;
    }
}
