using Duckstorm.Engine.Core;
using Duckstorm.Game.Tests.Player;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Tests.Vehicles;

/// <summary>
/// The forest's hummer level (Level9), played through the executable's own headless run with its committed replay:
/// every segment starts in turn, the level is won, and the simulation stays well inside its budget. While a
/// segment has objects out (its pool at work: placing, driving, shooting, ramming, dropping), no frame allocates:
/// shots, effects, strategies, drops, the placed objects' physics bodies, their first start and the routines that
/// place them are all made at load.
/// </summary>
public class HummerLevelTests : GameFixture
{
    private const float SimBudgetMs = 3f;

    [Fact]
    public void The_replay_drives_through_every_segment_and_wins_without_allocating_while_objects_are_out()
    {
        var dataDir = Directory.CreateTempSubdirectory("duckstorm-test-");
        try
        {
            var args = LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level9_finish_seed1.txt"), 70f, 1, dataDir.FullName);
            var host = new Duckstorm.GameRun(Duckstorm.Options.Parse(args));
            Assert.Equal(Duckstorm.GameRun.Success, host.StartHeadless());
            // What the load readies on a thread of its own is ready before the measuring starts.
            Engine.Core.PrecompiledCode.WaitForPlayCode();
            HummerGameplayStateController? segments = null;
            var reached = new HashSet<int>();
            long busyFrames = 0, busyBytes = 0, nonzero = 0, placements = 0, placingBytes = 0;
            var placed = 0;
            for (var i = 0; i < host.HeadlessFrames; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                host.RunHeadlessFrame();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                segments ??= SceneObject.FindObjectOfType<HummerGameplayStateController>();
                if (segments == null || segments.LevelWon) continue;
                reached.Add(segments.currentSegmentNum);
                // A frame that put an object on the road (the segment's count went up; a new segment starts it at 0).
                if (segments.spawnedObjectsAmount > placed && i >= 200)
                {
                    placements++;
                    placingBytes += bytes;
                }
                placed = segments.spawnedObjectsAmount;
                // Mid-segment: objects out on the road and no segment change in this frame.
                if (segments.objectsInUsePool.Count < 2 || i < 200) continue;
                busyFrames++;
                busyBytes += bytes;
                if (bytes > 0) nonzero++;
            }
            var ducks = new List<Duckstorm.Game.Core.HiddenDuck>();
            SceneObject.FindObjectsOfType(ducks, includeInactive: true);
            Assert.Equal(3, ducks.Count);
            // Two at the height of a jump, one only the blast ramp throws the hummer up to.
            Assert.All(ducks, d => Assert.True(d.isCollected, d.objectId));
            var report = host.Finish();
            Assert.Null(report["sceneLoadError"]);
            Assert.Equal(true, report["won"]);
            Assert.Equal(new[] { 0, 1, 2, 3 }, reached.Order());
            Assert.True(busyFrames > 100, $"only {busyFrames} frames with objects out");
            Assert.True(busyBytes == 0, $"{busyBytes} B over {busyFrames} busy frames, {nonzero} of them allocating");
            // Placing builds no physics body or shape (1.7 KB an object, 7.9 KB a bike when it did), and a pooled
            // object's own first start (its health, an enemy's stage and strategies, 168-944 B when it did) was
            // made at load, as was the routine that places them.
            Assert.True(placements > 10, $"only {placements} placements seen");
            Assert.True(placingBytes == 0, $"{placingBytes} B over {placements} placement frames");
            // On the thread's own clock: a busy machine makes the wall clock wait for a core, not the game.
            var p99 = (double)report["simCpuMsPerFrameP99"]!;
            Assert.True(p99 < SimBudgetMs, $"sim p99 {p99:F3} ms of processor time (wall clock: {report["simMsPerFrameP99"]} ms)");
        }
        finally { dataDir.Delete(recursive: true); }
    }

    [Fact]
    public void The_camera_keeps_the_hummer_on_screen_through_the_blast_ramps_throws()
    {
        // The first 25 s: all three ramps, their landings and the start of the chase.
        var worst = 0f;
        var worstAt = 0f;
        var frame = 0;
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level9_finish_seed1.txt"), 25f, 1, DataDir),
            afterEachFrame: () =>
            {
                frame++;
                var cam = Engine.Rendering.Camera.Main;
                var hummer = SceneObject.FindObjectOfType<Hummer>();
                if (cam == null || hummer == null || frame < 60) return;
                // How far the hummer's roof or wheels are outside the view's height, in units.
                var view = cam.Transform.Position.Y;
                var half = cam.orthographicSize;
                var y = hummer.Transform.Position.Y;
                var outside = MathF.Max(0f, MathF.Max(view - half - y, y + 1.7f - (view + half)));
                if (outside > worst) (worst, worstAt) = (outside, frame / 60f);
            });
        Assert.True(worst == 0f, $"the hummer was {worst:F2} units off the screen at {worstAt:F2} s");
    }

    [Fact]
    public void The_checkpoint_before_the_first_segment_brings_the_whole_hummer_back_with_the_duck_in_her_seat()
    {
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level9_finish_seed1.txt"), 4f, 1, DataDir));
        var saved = Duckstorm.Game.Core.ProgressController.ReadProgress(new Duckstorm.Engine.Persistence.SettingsStore(DataDir)).cpData;
        Assert.InRange(saved.duckPosition.X, 8f, 20f);

        var again = LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level9_finish_seed1.txt"), 0.5f, 1, DataDir));
        var duck = SceneObject.FindObjectOfType<Duckstorm.Game.Player.DuckHummer>()!;
        Assert.Equal(saved.duckPosition.X, again.Samples[0].Position.X, 1);
        Assert.NotNull(duck.hummer);
        Assert.Same(duck.hummer!.Transform, duck.Transform.Parent);
        // The seat of the template (0.15 ahead of the hummer's middle), not the stored place made local.
        Assert.InRange(duck.Transform.LocalPosition.X, 0.1f, 0.2f);
    }

    [Fact]
    public void The_on_screen_controls_reach_the_duck_at_the_wheel_and_the_weapon_panel_shows_her_mounted_gun()
    {
        // No keys held: only the pads act.
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level1_standstill.txt"), 3f, 1, DataDir));
        var hud = SceneObject.FindObjectOfType<Duckstorm.Game.UI.DuckUIDefault>()!;
        var duck = SceneObject.FindObjectOfType<Duckstorm.Game.Player.DuckHummer>()!;
        var hummer = duck.hummer!;
        Assert.Same(duck, hud.GetPlayer());
        Assert.Equal("\u221E", hud.amountOfBulletsText!.text);
        Assert.Same(duck.currentWeapon!.GetIcon(), hud.weaponIcon!.sprite);

        // The attack pad aims back and up: the roof mount turns round, the hummer drives on.
        var shots = Duckstorm.Game.Weapons.ShotCount.Of(Duckstorm.Game.Core.WeaponType.Gun);
        hud.SetAttackDirection(new System.Numerics.Vector2(-1f, 1f), true);
        hud.StopMoving();
        var x = hummer.Transform.Position.X;
        Frames(20);
        Assert.True(Duckstorm.Game.Weapons.ShotCount.Of(Duckstorm.Game.Core.WeaponType.Gun) > shots);
        Assert.False(hummer.wpnPlaceholder!.IsMirrored, "the mount faces back (its art points back unturned)");
        // Firing back from the tail, not from the bonnet through the cab and the duck in it.
        var muzzle = ((Duckstorm.Game.Weapons.ShootingWeapon)duck.currentWeapon).bulletSpawnPlace!.Position.X - hummer.Transform.Position.X;
        Assert.True(muzzle < -0.9f, $"muzzle {muzzle:F2} from the hummer's middle");
        Assert.True(hummer.Transform.Position.X > x + 1f, "letting go of the move pad does not stop the hummer");
        hud.SetAttackDirection(new System.Numerics.Vector2(1f, 0f), true);
        Frames(5);
        Assert.True(hummer.wpnPlaceholder.LocalPosition.X > 0.5f, "back on the bonnet when it fires ahead");
        hud.StopAttack();

        hud.Jump(true);
        Frames(10);
        Assert.False(hummer.vmc!.GetIsGrounded());
    }

    [Fact]
    public void A_restart_after_the_chase_began_goes_on_from_the_chase_where_the_hummer_was()
    {
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level9_finish_seed1.txt"), 30f, 1, DataDir));
        var saved = Duckstorm.Game.Core.ProgressController.Instance.progressData.cpData;
        Assert.Contains("level9_cp2", saved.objectsToDisable!);
        Duckstorm.Game.Core.GameController.Instance!.Restart();
        FinishTransition();
        Frames(120);
        var segments = SceneObject.FindObjectOfType<HummerGameplayStateController>()!;
        var duck = SceneObject.FindObjectOfType<Duckstorm.Game.Player.DuckHummer>()!;
        Assert.Equal(2, segments.currentSegmentNum);
        Assert.Equal(Duckstorm.Game.Core.HummerScreenPosition.RightSide, segments.currentSegmentData!.hummerScreenPosition);
        Assert.InRange(duck.Transform.Position.X, saved.duckPosition.X, saved.duckPosition.X + 15f);
    }

    [Fact]
    public void A_continue_after_a_relaunch_goes_on_from_the_chase_like_a_restart()
    {
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level9_finish_seed1.txt"), 30f, 1, DataDir));
        var saved = Duckstorm.Game.Core.ProgressController.ReadProgress(new Duckstorm.Engine.Persistence.SettingsStore(DataDir)).cpData;
        Assert.Contains("level9_cp2", saved.objectsToDisable!);

        // A new host reads the store afresh, as "--scene Level9" does after the game was closed.
        LevelReplay.Play(LevelReplay.HeadlessArgs("Level9", LevelReplay.ReplayPath("level1_standstill.txt"), 2f, 1, DataDir));
        var segments = SceneObject.FindObjectOfType<HummerGameplayStateController>()!;
        var duck = SceneObject.FindObjectOfType<Duckstorm.Game.Player.DuckHummer>()!;
        Assert.Equal(2, segments.currentSegmentNum);
        Assert.Equal(Duckstorm.Game.Core.HummerScreenPosition.RightSide, segments.currentSegmentData!.hummerScreenPosition);
        Assert.InRange(duck.Transform.Position.X, saved.duckPosition.X, saved.duckPosition.X + 15f);
    }
}
