/*
 * Drives HummerGameplayStateController through whole segments in the scene the vehicle fixture
 * builds. Segments() gives the controller one crate pool per tuple; a test then runs frames,
 * destroys, moves or removes the placed crates, and reads the counters back. A segment ends once
 * its objects are placed, or can no longer be, and nothing is left in use; ending the last one
 * sets LevelWon. The first group gets more than a second of frames before it is checked.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Tests.Vehicles;

/// <summary>Segments place their pool around the hummer in groups and move on once all is destroyed.</summary>
public class SegmentTests : VehicleFixture
{
    /// <summary>
    /// The ranges exclude their upper end, so (1, 2) means exactly one group and (3, 4) exactly
    /// three objects; the tests rely on this for their totals. Objects is the pool size, which may
    /// be smaller than the number to place.
    /// </summary>
    private HummerGameplayStateController Segments(params (HummerScreenPosition Pos, int Objects, IntRange Groups, IntRange PerGroup)[] segments)
    {
        var obj = new SceneObject("Segments");
        var c = obj.AddComponent<HummerGameplayStateController>();
        c.hummer = Hummer;
        c.vehicleMoveController = Hummer.vmc;
                for (var i = 0; i < segments.Length; i++)
        {
            var pool = new SceneObject("Pool" + i);
            // Crates start inactive under the pool object, whose transform is what the segment
            // receives. With 10 hp, one hit of 100 damage breaks them.
            for (var k = 0; k < segments[i].Objects; k++)
                NewTarget("Crate" + i + "_" + k, new Vector2(0f, 50f), 10f, active: false).Transform.SetParent(pool.Transform, false);
            // Equal ends make the delays constant, 0.1 s between groups and 0.05 s between
            // objects, so the step counts in the tests are predictable. At zoom 8.4 the placing
            // distance is not scaled, so checks can use 30 to 35 units directly.
            c.gameplaySegments.Add(new GameplaySegmentData
            {
                hummerScreenPosition = segments[i].Pos, objectsGroupsAmount = segments[i].Groups,
                objectsAmountRange = segments[i].PerGroup, timeBetweenGroups = new FloatRange(0.1f, 0.1f),
                timeBetweenObjects = new FloatRange(0.05f, 0.05f), moveSpeed = 0f, cameraZoom = 8.4f,
                objectsPoolTransform = pool.Transform,
            });
        }
        return c;
    }

    private static void DestroyAllInUse(HummerGameplayStateController c)
    {
        // Ends because ApplyDamage takes the crate out of objectsInUsePool before it returns,
        // which makes index 0 the next crate. If removal waited for a later frame, the loop would
        // never finish.
        while (c.objectsInUsePool.Count > 0)
            c.objectsInUsePool[0].GetComponent<Target>()!.ApplyDamage(100f, Vector2.Zero);
    }

    [Fact]
    public void Group_and_object_counts_come_from_their_ranges_without_the_upper_end()
    {
        var s = new GameplaySegmentData { objectsGroupsAmount = new IntRange(2, 4), objectsAmountRange = new IntRange(1, 3) };
        var groups = new HashSet<int>();
        var objects = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            groups.Add(s.DrawGroups());
            objects.Add(s.DrawObjects());
        }
        Assert.Equal(new[] { 2, 3 }, groups.Order());
        Assert.Equal(new[] { 1, 2 }, objects.Order());
    }

    /// <summary>
    /// The distance scales with zoom / 8.4, so 35 at zoom 4.2 gives 35 * 0.5 = 17.5. LeftSide puts
    /// objects ahead (positive x) and RightSide behind; Middle takes its sign from the last
    /// argument, and Default gives 0.
    /// </summary>
    [Theory]
    [InlineData(HummerScreenPosition.LeftSide, 8.4f, 30f, true, 30f)]
    [InlineData(HummerScreenPosition.LeftSide, 4.2f, 35f, true, 17.5f)]
    [InlineData(HummerScreenPosition.RightSide, 8.4f, 30f, true, -30f)]
    [InlineData(HummerScreenPosition.Middle, 8.4f, 32f, true, 32f)]
    [InlineData(HummerScreenPosition.Middle, 8.4f, 32f, false, -32f)]
    [InlineData(HummerScreenPosition.Default, 8.4f, 32f, true, 0f)]
    public void Objects_appear_ahead_or_behind_by_the_screen_position(HummerScreenPosition pos, float zoom, float r, bool ahead, float x) =>
        Assert.Equal(x, HummerGameplayStateController.PlacementOffset(pos, zoom, r, ahead), 3);

    [Fact]
    public void Placed_objects_stand_on_the_road_in_front_and_the_next_segment_starts_when_all_are_destroyed()
    {
        var c = Segments((HummerScreenPosition.LeftSide, 3, new IntRange(1, 2), new IntRange(3, 4)),
            (HummerScreenPosition.RightSide, 2, new IntRange(1, 2), new IntRange(2, 3)));
        Seconds(1.6f);
        Assert.Equal(0, c.currentSegmentNum);
        Assert.Equal(3, c.spawnedObjectsAmount);
        Assert.True(c.segmentObjectsSpawnFinished);
        foreach (var o in c.objectsInUsePool)
        {
            var dx = o.Transform.Position.X - Hummer.Transform.Position.X;
            Assert.InRange(dx, 29.9f, 35.1f);
            Assert.Equal(1f, o.Transform.Position.Y, 2); // the floor's top is 0
        }
        c.objectsInUsePool[0].GetComponent<Target>()!.ApplyDamage(100f, Vector2.Zero);
        Assert.Equal(0, c.currentSegmentNum); // one destroyed is not all
        DestroyAllInUse(c);
        // No frame runs between the last hit and this check: the segment advances inside the
        // damage call.
        Assert.Equal(1, c.currentSegmentNum);
        Seconds(0.5f);
        Assert.All(c.objectsInUsePool, o => Assert.True(o.Transform.Position.X < Hummer.Transform.Position.X - 29f));
        DestroyAllInUse(c);
        Assert.True(c.LevelWon);
    }

    [Fact]
    public void A_pool_smaller_than_the_segment_waits_for_destroyed_objects_to_come_back()
    {
        var c = Segments((HummerScreenPosition.LeftSide, 1, new IntRange(1, 2), new IntRange(3, 4)));
        Seconds(1.6f);
        Assert.Equal(1, c.spawnedObjectsAmount);
        Assert.False(c.segmentObjectsSpawnFinished);
        DestroyAllInUse(c);
        // Nothing is in use here, yet the level goes on, because one of three objects has been
        // placed. The destroyed crate returns to the pool and is placed again, so one crate serves
        // for all three.
        Assert.False(c.LevelWon);
        Seconds(0.2f);
        Assert.Equal(2, c.spawnedObjectsAmount);
        DestroyAllInUse(c);
        Seconds(0.2f);
        DestroyAllInUse(c);
        Assert.Equal(3, c.spawnedObjectsAmount);
        Assert.True(c.LevelWon);
    }

    [Fact]
    public void A_pause_lets_the_current_group_finish_but_starts_no_new_one()
    {
        var c = Segments((HummerScreenPosition.LeftSide, 6, new IntRange(2, 3), new IntRange(3, 4)));
        // The pause falls after 52 steps (1.03 / 0.02 rounded up), while the first group of three
        // is still being placed. The two seconds that follow would be enough for the second group,
        // yet the count stays at 3.
        Seconds(1.03f);
        c.HandleGameplayTrigger(TriggerAction.Pause);
        Seconds(2f);
        Assert.Equal(3, c.spawnedObjectsAmount);
        c.HandleGameplayTrigger(TriggerAction.Default);
        Assert.True(c.isSpawningPaused);
        c.HandleGameplayTrigger(TriggerAction.Resume);
        Seconds(1f);
        Assert.Equal(6, c.spawnedObjectsAmount);
    }

    [Fact]
    public void What_gets_far_from_the_hummer_goes_back_to_the_pool_as_if_destroyed_and_the_segment_moves_on()
    {
        var c = Segments((HummerScreenPosition.LeftSide, 2, new IntRange(1, 2), new IntRange(2, 3)),
            (HummerScreenPosition.RightSide, 2, new IntRange(1, 2), new IntRange(2, 3)));
        Seconds(1.2f);
        Assert.True(c.segmentObjectsSpawnFinished);
        var hummerX = Hummer.Transform.Position.X;
        var (far, near) = (c.objectsInUsePool[0], c.objectsInUsePool[1]);
        // 41 units behind is too far and 35 is not, so the limit lies between them. Crates placed
        // behind on purpose, at up to 35, must stay inside it.
        far.Transform.Position = new Vector3(hummerX - 41f, 1f, 0f);
        near.Transform.Position = new Vector3(hummerX - 35f, 1f, 0f);
        Steps(2);
        Assert.False(far.ActiveSelf);
        Assert.Contains(far, c.currentObjectsPool);
        Assert.Equal(new[] { near }, c.objectsInUsePool);
        // Far ahead counts the same (a bike that rode away).
        near.Transform.Position = new Vector3(hummerX + 60f, 1f, 0f);
        Steps(2);
        Assert.Equal(1, c.currentSegmentNum);
        Seconds(0.5f);
        // Placed behind the hummer on purpose: those stay on the road.
        Assert.Equal(2, c.objectsInUsePool.Count);
        Assert.All(c.objectsInUsePool, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void A_placed_object_removed_from_the_level_leaves_the_segment_and_never_comes_back_to_the_pool()
    {
        var c = Segments((HummerScreenPosition.LeftSide, 2, new IntRange(1, 2), new IntRange(2, 3)),
            (HummerScreenPosition.LeftSide, 2, new IntRange(1, 2), new IntRange(1, 2)));
        Seconds(1.2f);
        var (gone, kept) = (c.objectsInUsePool[0], c.objectsInUsePool[1]);
        SceneObject.Destroy(gone);
        Steps(2);
        Assert.Equal(new[] { kept }, c.objectsInUsePool);
        Assert.DoesNotContain(gone, c.currentObjectsPool);
        SceneObject.Destroy(kept);
        Steps(2);
        Assert.Equal(1, c.currentSegmentNum);
    }

    [Fact]
    public void A_segment_whose_pool_is_gone_for_good_before_it_placed_all_ends_and_the_last_one_wins_the_level()
    {
        var c = Segments((HummerScreenPosition.LeftSide, 2, new IntRange(1, 2), new IntRange(3, 4)),
            (HummerScreenPosition.LeftSide, 1, new IntRange(1, 2), new IntRange(2, 3)));
        Seconds(1.2f);
        Assert.Equal(2, c.spawnedObjectsAmount);
        // Copied first, so that a change to the list during the loop cannot break the enumeration.
        // Destroyed this way the crates do not return to the pool, so the third object can never
        // be placed and the segment has to end without it.
        foreach (var o in c.objectsInUsePool.ToArray()) SceneObject.Destroy(o);
        Steps(3);
        Assert.Equal(1, c.currentSegmentNum);
        Seconds(0.5f);
        SceneObject.Destroy(c.objectsInUsePool[0]);
        Steps(3);
        Assert.True(c.LevelWon);
    }
}
