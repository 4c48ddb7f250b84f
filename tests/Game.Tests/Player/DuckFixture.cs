using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Player;

/// <summary>The duck from its template standing on a static floor, with a level controller and the weapon catalogue.</summary>
public abstract class DuckFixture : GameFixture
{
    protected const float Step = 0.02f;

    protected readonly GameController Controller;
    protected readonly Duck Duck;

    protected DuckFixture()
    {
        GameLayers.Install();
        ContentSetup.Install();
        Controller = NewController();
        Templates.Get("WeaponCatalogue").Instantiate();
        Floor();
        BeforeDuck();
        Duck = Templates.Get("Duck").Instantiate(new Vector3(0f, 0.01f, 0f), Quaternion.Identity).GetComponent<Duck>()!;
        GameHost.RunFrames(3, Step);
    }

    /// <summary>Builds what the level makes before its duck (a display, say).</summary>
    protected virtual void BeforeDuck()
    {
    }

    public override void Dispose()
    {
        base.Dispose();
        LayerTable.InstallDefault();
    }

    private static void Floor()
    {
        var obj = new SceneObject("Floor") { Layer = GameLayers.Ground };
        obj.Transform.Position = new Vector3(0f, -0.5f, 0f);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(40f, 1f);
    }

    /// <summary>A pick-up of the weapon template lying far from the duck, so only the test hands it over.</summary>
    protected static ShootingWeapon Weapon(string template) =>
        Templates.Get(template).Instantiate(new Vector3(0f, 30f, 0f), Quaternion.Identity).GetComponent<ShootingWeapon>()!;

    protected static void Steps(int n) => GameHost.RunFrames(n, Step);
}
