using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Vehicles;

/// <summary>
/// Puts a segment's objects on the road: a drawn number of groups, each of a drawn number of objects, one after
/// another with the segment's pauses between objects and between groups, waiting while spawning is paused (before
/// a group) or the pool is empty (before an object). Reused segment after segment, so placing makes no routine.
/// </summary>
internal sealed class SegmentPlacementRoutine : ReusableRoutine
{
    private const int Begin = 0;
    private const int NextGroup = 1;
    private const int NextObject = 2;

    private readonly HummerGameplayStateController segments;
    private GameplaySegmentData? segment;
    private int groups, group, objects, placed;

    public SegmentPlacementRoutine(HummerGameplayStateController segments) => this.segments = segments;

    public SegmentPlacementRoutine Start(GameplaySegmentData data)
    {
        segment = data;
        state = Begin;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        switch (state)
        {
            case Begin:
                segments.segmentObjectsSpawnFinished = false;
                groups = segment!.DrawGroups();
                group = 0;
                state = NextGroup;
                return StartGroup(out wait);
            case NextGroup:
                return StartGroup(out wait);
            case NextObject:
                return PlaceNext(out wait);
            default:
                return false;
        }
    }

    private bool StartGroup(out object? wait)
    {
        wait = null;
        if (group >= groups) return End();
        if (segments.isSpawningPaused) return true;
        objects = segment!.DrawObjects();
        placed = 0;
        state = NextObject;
        return PlaceNext(out wait);
    }

    private bool PlaceNext(out object? wait)
    {
        if (placed >= objects)
        {
            wait = segments.Pause(segment!.timeBetweenGroups);
            group++;
            state = NextGroup;
            return true;
        }
        var obj = segments.TakeFromPool();
        if (obj == null)
        {
            if (segments.objectsInUsePool.Count == 0)
            {
                wait = null;
                End();
                segments.PoolSpent();
                return false;
            }
            wait = Wait.PhysicsStep;
            return true;
        }
        segments.PlaceOnRoad(obj, segment!);
        if (group == groups - 1 && placed == objects - 1) segments.segmentObjectsSpawnFinished = true;
        placed++;
        wait = segments.Pause(segment!.timeBetweenObjects);
        return true;
    }

    private bool End()
    {
        state = -1;
        segment = null;
        return false;
    }
}
