using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Bosses;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Bosses;

/// <summary>
/// Spawners and arenas on the real engine: the game's layers, frames of one 0.02 s physics step, a template
/// of a small spawnable box and the log captured.
/// </summary>
public abstract class SpawnerFixture : GameFixture
{
    protected const float Step = 0.02f;
    protected readonly LogCapture Log = new();
    protected readonly GameController Controller;

    protected SpawnerFixture()
    {
        GameLayers.Install();
        ArenaBase.Started = 0;
        ArenaBase.Finished = 0;
        Controller = NewController();
    }

    public override void Dispose()
    {
        Log.Dispose();
        base.Dispose();
        LayerTable.InstallDefault();
    }

    protected static void Run(float seconds)
    {
        var steps = (int)MathF.Round(seconds / Step);
        for (var i = 0; i < steps; i++) GameHost.RunFrame(Step);
    }

    /// <summary>A box of 0.5 × 0.5 units on the given layer, worth 30 points.</summary>
    protected static Template DummyTemplate(int layer = GameLayers.Default, string name = "Dummy")
    {
        var proto = SceneObject.CreateDetached(name);
        proto.Layer = layer;
        proto.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var dummy = proto.AddComponent<Dummy>();
        dummy.hp = 10f;
        dummy.points = 30f;
        return new Template(proto);
    }

    /// <summary>A spawner that starts when a wave (or the test) tells it, clones made ready like a level's.</summary>
    protected static T NewSpawner<T>(string name, Vector2 at) where T : ObjectSpawner, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(at, 0f);
        var spawner = obj.AddComponent<T>();
        spawner.autoStartSpawn = false;
        obj.SetActive(true);
        return spawner;
    }

    protected static List<Dummy> Live(ObjectSpawner spawner)
    {
        var live = new List<Dummy>();
        foreach (var o in spawner.spawnedObjects)
            if (o.ActiveInHierarchy && o.GetComponent<Dummy>() is { } d && d.IsAlive()) live.Add(d);
        return live;
    }
}
