using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Tests.Enemies;

/// <summary>
/// Enemies on the real engine: the game's layers and content, a long floor at y = 0, a camera that sees
/// 16 × 9 units around the origin, drawing on the null graphics (so visibility callbacks run) and a target
/// duck. One frame is one 0.02 s physics step.
/// </summary>
public abstract class EnemyFixture : GameFixture
{
    protected const float Step = 0.02f;
    protected readonly GameController Controller;
    protected readonly Camera Camera;
    protected readonly StressTarget Duck;

    protected EnemyFixture()
    {
        GameLayers.Install();
        ContentSetup.Install();
        EnemiesController.Clear();
        EnemyKills.Count = 0;
        GameHost.Renderer = new RenderSystem(new NullGraphics(1600, 900));
        Controller = NewController();
        var cam = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        Camera = cam.AddComponent<Camera>();
        Camera.orthographicSize = 4.5f;
        Floor(new Vector2(0f, -0.5f), new Vector2(400f, 1f));
        Duck = MakeDuck(new Vector2(-6f, 0f));
    }

    public override void Dispose()
    {
        base.Dispose();
        EnemiesController.Clear();
        LayerTable.InstallDefault();
    }

    protected static void Steps(int n)
    {
        for (var i = 0; i < n; i++) GameHost.RunFrame(Step);
    }

    protected static SceneObject Floor(Vector2 center, Vector2 size, int layer = GameLayers.Ground, bool trigger = false)
    {
        var o = new SceneObject("Floor") { Layer = layer };
        o.Transform.Position = new Vector3(center, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    private static StressTarget MakeDuck(Vector2 at)
    {
        var o = new SceneObject("Duck") { Tag = "Player", Layer = GameLayers.Duck };
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.9f);
        o.AddComponent<DamageReceiver_Default>();
        var duck = o.AddComponent<StressTarget>();
        duck.hp = 100f;
        return duck;
    }

    protected void MoveDuck(float x, float y = 0f) => Duck.Transform.Position = new Vector3(x, y, 0f);

    protected void MoveCamera(float x, float y = 0f) => Camera.Transform.Position = new Vector3(x, y, -10f);

    /// <summary>An enemy from its template, standing at the place; the stage may be changed before its first frame.</summary>
    protected static Enemy Spawn(string template, Vector2 at, Action<EnemyStage>? stage = null)
    {
        var obj = Templates.Get(template).Instantiate(new Vector3(at, 0f), Quaternion.Identity);
        var enemy = obj.GetComponent<Enemy>()!;
        stage?.Invoke(enemy.stage);
        return enemy;
    }

    protected static AIMoveStrategy Move(Enemy enemy) => enemy.strController!.moveStrategy!;

    protected static AIAttackStrategy Attack(Enemy enemy) => enemy.strController!.attackStrategy!;
}
