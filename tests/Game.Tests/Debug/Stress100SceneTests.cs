using Duckstorm.Engine.Core;
using Duckstorm.Game.Effects;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Debug;

/// <summary>
/// The stress scene reaches its steady state at once: its pools are full and its enemies have taken their stages
/// when its load ends, so its first frame does neither, and from the end of its first physics step on the fight
/// allocates (next to) nothing, a hundred enemies firing with bursts spread over their cycle. Bytes are counted, not
/// time, so a loaded machine does not move the figures.
/// </summary>
public class Stress100SceneTests : GameFixture
{
    private const int BulletsPerShooter = 6;
    // Frame 0 starts every object, frame 1 steps the world for the first time; play is measured after them.
    private const int StartFrames = 2;
    // Ten seconds: three fire cycles of every walker (a burst and its cooldown, 3.4 s).
    private const int PlayFrames = 600;
    private const double MaxBytesPerFrame = 32;
    // A few small one-offs; filling the pools there was 10 MB, starting the enemies' stages there 245 KB.
    private const long MaxFirstFrameBytes = 16 * 1024;

    [Fact]
    public void Its_shots_and_effects_are_made_by_the_end_of_the_load_before_the_first_frame()
    {
        var host = new GameRun(Options.Parse(["--headless", "--scene", "Stress100", "--seconds", "1", "--data-dir", DataDir]));
        Assert.Equal(GameRun.Success, host.StartHeadless());
        Assert.Equal(0, Time.FrameCount);
        var shooters = new List<ShootingObject>();
        SceneObject.FindObjectsOfType(shooters, includeInactive: true);
        var bullets = shooters.Where(s => s.bullet != null).Select(s => s.bullet!).ToList();
        Assert.NotEmpty(bullets);
        foreach (var bullet in bullets.Distinct())
            Assert.True(BulletPool.Instance.ParkedCount(bullet) >= BulletsPerShooter * bullets.Count(b => b == bullet), bullet.Name);
        var effects = (EffectController)Duckstorm.Game.Core.GameController.Instance!.effectController!;
        // Muzzle flashes and bullet hits, the crowd's most played effects.
        Assert.All(new uint[] { 7000, 8001 }, key => Assert.True(effects.IdleCount(key) > 0, $"effect {key}"));
        host.Finish();
    }

    [Fact]
    public void Its_first_frame_starts_nothing_heavy_and_ten_seconds_of_the_fight_allocate_at_most_32_bytes_a_frame_after_its_first_physics_step()
    {
        var seconds = ((StartFrames + PlayFrames) / 60f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The log's counts are the process's; this run counts from zero.
        Duckstorm.Engine.Diagnostics.Log.ResetCounts();
        var host = new GameRun(Options.Parse(["--headless", "--scene", "Stress100", "--seconds", seconds, "--data-dir", DataDir]));
        Assert.Equal(GameRun.Success, host.StartHeadless());
        var loaded = GC.GetAllocatedBytesForCurrentThread();
        host.RunHeadlessFrame();
        var firstFrame = GC.GetAllocatedBytesForCurrentThread() - loaded;
        for (var i = 1; i < StartFrames; i++) host.RunHeadlessFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < PlayFrames; i++) host.RunHeadlessFrame();
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)PlayFrames;
        var hits = SceneObject.FindObjectOfType<Duckstorm.Game.Debug.StressTarget>()!.hits;
        var report = host.Finish();
        Assert.Equal(0, (int)report["errors"]!);
        Assert.True(hits > 100, $"the crowd hit the duck {hits} times");
        Assert.True(perFrame <= MaxBytesPerFrame, $"{perFrame:F1} B/frame over {PlayFrames} frames");
        // The hundred enemies took their stages and the pools were filled as the load ended, not in the first frame.
        Assert.True(firstFrame <= MaxFirstFrameBytes, $"the first frame allocated {firstFrame} B");
    }
}
