using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Bench;

/// <summary>
/// The densest bullet hell of the Hornet Queen with every bullet alive: the pulse of three 16-bullet rings from
/// each of her three stages' patterns at once (eight rings, 128 boss orbs), the whole simulation frame timed.
/// </summary>
public sealed class BulletHellBenchmark : IBenchmark
{
    private const int Rings = 8;
    /// <summary>Three seconds: the orbs fly for about four, so all of them stay alive throughout.</summary>
    private const int Frames = 180;
    private const float Frame = 1f / 60f;

    public string Name => "bullethell";
    public string Description => "128 boss orbs in flight: simulation ms per frame (target < 4, 0 B)";

    public void Run(string[] args)
    {
        GameHost.Reset();
        GameLayers.Install();
        ContentSetup.Install();
        var boss = new SceneObject("Boss");
        var machine = new SceneObject("Machine");
        machine.Transform.SetParent(boss.Transform, false);
        var fsm = machine.AddComponent<AIBehaviors>();
        var hell = machine.AddComponent<BossBulletHellByTrigger>();
        hell.bulletTemplate = Templates.Get("Bullet_BossOrb");
        hell.randomMode = false;
        hell.bulletHellMode = BulletHellMode.Circle;
        hell.minBullets = 16;
        hell.maxBullets = 17;
        for (var i = 0; i < Rings; i++)
        {
            hell.OnTrigger(fsm);
            GameHost.RunFrame(0.02f);
        }
        var alive = Alive();
        var samples = Timing.GameFrames(Frames, Frame);
        Console.WriteLine($"orbs alive at the start: {alive}, at the end: {Alive()}");
        Console.WriteLine($"ms={Timing.Median(samples):F4}");
    }

    private static int Alive()
    {
        var all = new List<Bullet>();
        SceneObject.FindObjectsOfType(all);
        return all.Count(b => !b.hitTarget);
    }
}
