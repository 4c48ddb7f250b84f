/*
 * Sends a real physics body through trigger areas and checks what each area does to the camera, a
 * spawning segment, the score or the saved progress. Area builds a trigger at the origin carrying
 * the component under test, Glider makes a body to its left, and GlideThrough runs the frames that
 * carry it across. The constructor installs the game's layers and content first, because the tests
 * use GameLayers and take prefabs from Templates. Collisions come from the engine's own stepping,
 * so positions, speed and frame counts have to fit together.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>The level's trigger areas with a body really passing through them.</summary>
public class LevelTriggerTests : GameFixture
{
    private const float Speed = 10f;

    public LevelTriggerTests()
    {
        GameLayers.Install();
        ContentSetup.Install();
    }

    // A body that glides right along y = 0 from x = -3, through an area at the origin, out beyond x = 3.
    private static SceneObject Glider(int layer, string tag = SceneObject.Untagged)
    {
        var obj = new SceneObject("Glider") { Layer = layer, Tag = tag };
        obj.Transform.Position = new Vector3(-3f, 0f, 0f);
        var body = obj.AddComponent<RigidBody2D>();
        // Without gravity the body keeps y = 0 and its speed, which the frame counts in
        // GlideThrough rely on.
        body.GravityScale = 0f;
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        body.Velocity = new Vector2(Speed, 0f);
        return obj;
    }

    /// <summary>
    /// The collider is made a trigger before the component is added, so the component finds it
    /// ready when it wakes.
    /// </summary>
    private static T Area<T>(string name = "Area") where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<BoxCollider2D>().IsTrigger = true;
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// At 60 frames a second, 18 frames are 0.3 s, or 3 units at Speed 10, which puts the glider at
    /// the origin when midway runs. The other 30 frames add 5 units and take it out to about x = 5.
    /// </summary>
    private static void GlideThrough(Action? midway = null)
    {
        Frames(18);
        midway?.Invoke();
        Frames(30);
    }

    [Fact]
    public void Walking_through_a_secret_room_uncovers_it_and_leaves_the_camera_seeing_what_it_saw()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // One layer is already hidden, so putting back a full mask on leaving would fail; the
        // camera must return to the very mask it had.
        camera.cullingMask = ~(1 << GameLayers.Enemy);
        var before = camera.cullingMask;
        Area<SecretRoom>();
        Glider(GameLayers.Duck);
        // Starts as true so that the check for false also proves that the midway callback ran.
        var covered = true;
        GlideThrough(() => covered = camera.SeesLayer(GameLayers.SecretRoom));
        Assert.False(covered);
        Assert.Equal(before, camera.cullingMask);
    }

    private sealed class SegmentProbe : Component, ISegmentSpawning
    {
        public bool isSpawningPaused { get; set; }
    }

    /// <summary>
    /// An empty marker: having an IVehicleMover on the body is what makes it count as a vehicle.
    /// </summary>
    private sealed class VehicleProbe : Component, IVehicleMover
    {
    }

    /// <summary>
    /// Pause and Resume each flip the flag for a vehicle, Default leaves it as it was, and the last
    /// row shows that a body without IVehicleMover changes nothing.
    /// </summary>
    [Theory]
    [InlineData(TriggerAction.Pause, false, true, true)]
    [InlineData(TriggerAction.Resume, true, true, false)]
    [InlineData(TriggerAction.Default, true, true, true)]
    [InlineData(TriggerAction.Pause, false, false, false)]
    public void A_flow_trigger_pauses_or_resumes_a_segment_only_for_a_vehicle(TriggerAction action, bool pausedBefore, bool isVehicle, bool pausedAfter)
    {
        var segment = new SceneObject("Segment").AddComponent<SegmentProbe>();
        segment.isSpawningPaused = pausedBefore;
        var trigger = Area<GameplayFlowTrigger>();
        trigger.controller = segment;
        trigger.triggerAction = action;
        var glider = Glider(GameLayers.Hummer);
        // Added before any frame runs, so the body is already a vehicle when it reaches the
        // trigger.
        if (isVehicle) glider.AddComponent<VehicleProbe>();
        GlideThrough();
        Assert.Equal(pausedAfter, segment.isSpawningPaused);
    }

    [Fact]
    public void A_box_falling_into_a_death_zone_is_destroyed_without_score_points()
    {
        var controller = NewController();
        Area<DeathZone>().GetComponent<BoxCollider2D>()!.Size = new Vector2(4f, 1f);
        var box = Templates.Get("Box_Wood").Instantiate(new Vector2(0f, 3f));
        Frames(90);
        // Accepts a destroyed box as well as one that was just switched off.
        Assert.True(box.IsDestroyed || !box.ActiveInHierarchy);
        Assert.Equal(0f, controller.Money);
    }

    [Fact]
    public void The_duck_walking_through_collects_a_hidden_duck_and_passes_a_checkpoint()
    {
        Templates.Get("HiddenDuck").Instantiate(new Vector2(-1f, -0.3f)).GetComponent<HiddenDuck>()!.objectId = "duck1";
        var checkPoint = Templates.Get("CheckPoint").Instantiate(new Vector2(1.5f, -1f)).GetComponent<CheckPoint>()!;
        checkPoint._checkPointId = "cp1";
        // 150 frames are 2.5 s. The wait keeps the touch clear of the first moments after loading,
        // when a checkpoint that is switched off raises its flag at once and quietly, as a
        // restored one.
        Frames(150);
        Glider(GameLayers.Duck, "Player");
        GlideThrough();
        // Gives the flag time to finish its run to the top.
        Frames(30);
        var data = ProgressController.Instance.progressData;
        Assert.True(data.hasCheckpointData);
        // The duck at x = -1 is met before the checkpoint at x = 1.5, so the checkpoint's save
        // already holds both ids and pays one duck. The ids are sorted because a set promises no
        // order.
        Assert.Equal(new[] { "cp1", "duck1" }, data.cpData.objectsToDisable!.Order());
        Assert.Equal(1, data.duckCurrency);
        Assert.Equal(CheckPoint.FlagTop, checkPoint._flagTransform!.LocalPosition.Y, 1);
        // The collider is off afterwards, so passing again cannot trigger the checkpoint a second
        // time.
        Assert.False(checkPoint.GetComponent<Collider2D>()!.Enabled);
    }
}
