/*
 * Builds the shared scene for vehicle tests and the helpers that advance it. The constructor
 * installs layers and content before creating anything that uses them, then lays the floor,
 * instantiates the hummer and runs three frames, so a test starts with a hummer that has already
 * been updated. Time moves in fixed 0.02 s frames through Steps and Seconds. Dispose puts the
 * default layer table back, so the game's layers do not carry over into later tests.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Tests.Vehicles;

/// <summary>The duck's hummer from its template on a long floor, with a level controller.</summary>
public abstract class VehicleFixture : GameFixture
{
    protected const float Step = 0.02f;

    protected readonly GameController Controller;
    protected readonly Hummer Hummer;
    protected readonly DuckHummer Duck;

    protected VehicleFixture()
    {
        GameLayers.Install();
        ContentSetup.Install();
        Controller = NewController();
        var floor = new SceneObject("Floor") { Layer = GameLayers.Ground };
        // A box 1 unit high centred at y = -0.5 has its top at 0, the height the placement checks
        // count from.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(800f, 1f);
        Hummer = Templates.Get("Hummer_Duck").Instantiate(new Vector3(0f, 0.01f, 0f), Quaternion.Identity).GetComponent<Hummer>()!;
        Duck = Hummer.GetComponentInChildren<DuckHummer>()!;
        // The plain figures of the design (the level's template is tuned tougher).
        Duck.hp = 10f;
        Duck.hpReplenishDelay = 5f;
        Hummer.cameraLeadScale = 1f;
        Steps(3);
    }

    public override void Dispose()
    {
        base.Dispose();
        LayerTable.InstallDefault();
    }

    protected static void Steps(int n) => GameHost.RunFrames(n, Step);

    /// <summary>
    /// Rounds up, so that at least the requested time passes: 1.03 / 0.02 = 51.5 gives 52 steps.
    /// </summary>
    protected static void Seconds(float s) => Steps((int)MathF.Ceiling(s / Step));

    /// <summary>A plain breakable thing (a crate on the road).</summary>
    protected class Target : DestructableObject
    {
    }

    protected static Target NewTarget(string name, Vector2 at, float hp, bool active = true) => NewTarget<Target>(name, at, hp, active);

    protected static T NewTarget<T>(string name, Vector2 at, float hp, bool active = true) where T : Target, new()
    {
        var obj = new SceneObject(name) { Layer = GameLayers.Box };
        obj.Transform.Position = new Vector3(at, 0f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        obj.AddComponent<DamageReceiver_Default>();
        var t = obj.AddComponent<T>();
        t.hp = hp;
        // Switched off last, so the components are added and configured while the object is
        // active.
        obj.SetActive(active);
        return t;
    }
}
