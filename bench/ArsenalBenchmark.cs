using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Bench;

/// <summary>
/// Fifty burning targets and twenty homing missiles at once: each target burns (a tick every 0.1 s) for 0.5 to
/// 1.4 s and is set alight again as soon as its burn goes out, so flame pieces are taken from and returned to
/// the pool all the time; twenty of the targets each have a homing missile on its way, which rises out of the
/// camera's view, drops on its target and goes off, and the next is fired at once. The frame is timed and its
/// allocation counted.
/// </summary>
public sealed class ArsenalBenchmark : IBenchmark
{
    private const int Targets = 50;
    private const int Missiles = 20;
    private const int Frames = 180;
    private const float Frame = 1f / 60f;
    private const float CameraSize = 9f;
    private const int WarmUpFrames = 300;

    public string Name => "arsenal";
    public string Description => "50 burning targets + 20 homing missiles: simulation ms per frame (target < 3, 0 B)";

    public void Run(string[] args)
    {
        GameHost.Reset();
        GameLayers.Install();
        ContentSetup.Install();
        var dummies = new List<TargetDummy>();
        var dummy = Templates.Get("TargetDummy");
        var flame = Templates.Get("Flame_Burn");
        for (var i = 0; i < Targets; i++)
        {
            var t = dummy.Instantiate(new Vector3(i % 10 * 3f, i / 10 * 3f, 0f), Quaternion.Identity).GetComponent<TargetDummy>()!;
            dummies.Add(t);
        }
        // The pool is filled as a level with flame emitters fills it: ahead of play.
        FlamePiecePool.Instance.Prewarm(flame, Targets);
        var keepers = new List<BurnKeeper>();
        for (var i = 0; i < Targets; i++)
        {
            var keeper = dummies[i].SceneObject.AddComponent<BurnKeeper>();
            keeper.flame = flame;
            keeper.burnTime = 0.5f + i % 10 * 0.1f;
            keepers.Add(keeper);
        }
        GameHost.RunFrame(0.02f);
        // Drawn nowhere, but the camera's view is worked out: the missiles drop when it loses them.
        GameHost.Renderer = new RenderSystem(new NullGraphics(1280, 720)) { DrawsFrames = false };
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(13.5f, 6f, -10f);
        camera.orthographicSize = CameraSize;
        var missile = Templates.Get("Missle_Homing");
        BulletPool.Instance.Prewarm(missile, Missiles * 2);
        var launchers = new List<MissileKeeper>();
        for (var i = 0; i < Missiles; i++)
        {
            var launcher = dummies[i].SceneObject.AddComponent<MissileKeeper>();
            launcher.missile = missile;
            launcher.launchPlace = new Vector2(i * 1.5f, -4f);
            launchers.Add(launcher);
        }
        // Five seconds of warm-up: every flame piece has burned once, every missile has dropped and gone off, and
        // the routine, indicator and particle pools reach their size.
        for (var i = 0; i < WarmUpFrames; i++) GameHost.RunFrame(Frame);
        var lit = keepers.Sum(k => k.Ignitions);
        var fired = launchers.Sum(l => l.Launches);
        var samples = Timing.GameFrames(Frames, Frame);
        Console.WriteLine($"burning: {ContinuousAttacker.activeAttackers.Count}, missiles in flight: {InFlight()}, hits taken: {dummies.Sum(d => d.hits)}");
        Console.WriteLine($"missiles fired in the timed frames: {launchers.Sum(l => l.Launches) - fired}, dropping: {Dropping()}");
        Console.WriteLine($"burns started in the timed frames: {keepers.Sum(k => k.Ignitions) - lit}, flame pieces made: {FlamePiecePool.Instance.Count(flame)}");
        Console.WriteLine($"ms={Timing.Median(samples):F4}");
    }

    private static int Dropping()
    {
        var all = new List<HomingMissle>();
        SceneObject.FindObjectsOfType(all);
        return all.Count(b => !b.hitTarget && b.isLaunchedOnTarget);
    }

    private static int InFlight()
    {
        var all = new List<HomingMissle>();
        SceneObject.FindObjectsOfType(all);
        return all.Count(b => !b.hitTarget);
    }
}
