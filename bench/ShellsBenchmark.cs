using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Bench;

/// <summary>
/// Contact grenades, fragmenting shells (with their fragments), thrown and rolling saws and rockets with their
/// exhaust, fired without pause from pools filled beforehand at a row of targets on the ground: every kind
/// explodes, bursts, rolls and goes back to its pool all through the run. The frame is timed and its
/// allocation counted.
/// </summary>
public sealed class ShellsBenchmark : IBenchmark
{
    private const int Targets = 20;
    private const int Throwers = 4;
    private const int ParkedPerKind = 160;
    private const int Frames = 300;
    private const float Frame = 1f / 60f;
    private static readonly string[] Kinds = ["Grenade_Gun", "Grenade_Fragmenting", "Bullet_Saw", "Bullet_SawRolling", "Rocket"];

    public string Name => "shells";
    public string Description => "grenades, fragmenting shells, saws and rockets fired nonstop from their pools: ms and B per frame; names of projectile templates narrow it";

    public void Run(string[] args)
    {
        GameHost.Reset();
        GameLayers.Install();
        ContentSetup.Install();
        var ground = new SceneObject("Ground") { Layer = GameLayers.Ground };
        ground.Transform.Position = new Vector3(30f, -1.5f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(80f, 1f);
        var dummy = Templates.Get("TargetDummy");
        for (var i = 0; i < Targets; i++) dummy.Instantiate(new Vector3(6f + i * 2f, -1f, 0f), Quaternion.Identity);
        var shells = (args.Length > 0 ? args : Kinds).Select(Templates.Get).ToArray();
        // Filled as a level fills them at load.
        foreach (var shell in shells) BulletPool.Instance.Prewarm(shell, ParkedPerKind);
        var throwers = new List<ShellThrower>();
        for (var i = 0; i < Throwers; i++)
        {
            var thrower = new SceneObject("Thrower").AddComponent<ShellThrower>();
            thrower.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            thrower.shells = shells;
            thrower.period = 0.12f + i * 0.03f;
            throwers.Add(thrower);
        }
        // A second of warm-up: every kind has flown, burst and come back to its pool.
        for (var i = 0; i < 60; i++) GameHost.RunFrame(Frame);
        var fired = throwers.Sum(t => t.Fired);
        var samples = Timing.GameFrames(Frames, Frame);
        Console.WriteLine($"fired in the timed frames: {throwers.Sum(t => t.Fired) - fired}, in flight: {InFlight()}");
        Console.WriteLine($"ms={Timing.Median(samples):F4}");
    }

    private static int InFlight()
    {
        var all = new List<Bullet>();
        SceneObject.FindObjectsOfType(all);
        return all.Count(b => !b.hitTarget);
    }
}
