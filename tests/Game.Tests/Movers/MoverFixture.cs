using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Movers;

/// <summary>
/// Movers on the real physics world with the game's layers; one frame is exactly one 0.02 s physics step.
/// The walker is a box 0.8 wide and 1 high with its position at its centre.
/// </summary>
public abstract class MoverFixture : GameFixture
{
    protected const float Step = 0.02f;
    protected const float WalkSpeed = 5f;
    protected const float HalfHeight = 0.5f;
    protected const float HalfWidth = 0.4f;
    protected const float Skin = PhysicsObject.shellRadius;

    protected readonly EffectProbe effects;
    protected readonly SoundProbe sounds = new();

    protected MoverFixture()
    {
        GameLayers.Install();
        var controller = NewController();
        effects = controller.SceneObject.AddComponent<EffectProbe>();
        controller.effectController = effects;
        LevelHooks.Audio = sounds;
    }

    public override void Dispose()
    {
        base.Dispose();
        LayerTable.InstallDefault();
    }

    protected static void Steps(int n)
    {
        for (var i = 0; i < n; i++) GameHost.RunFrame(Step);
    }

    /// <summary>Holds walking input (as the controls do, once per step) for n steps.</summary>
    protected static void Walk(PhysicsMoveController mover, float directionX, int n)
    {
        for (var i = 0; i < n; i++)
        {
            mover.Move(new Vector2(directionX, 0f), WalkSpeed);
            Steps(1);
        }
    }

    protected static T Body<T>(Vector2 at) where T : Component, new()
    {
        var o = new SceneObject("walker") { Layer = GameLayers.Duck };
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(2f * HalfWidth, 2f * HalfHeight);
        return o.AddComponent<T>();
    }

    protected static PhysicsMoveController Walker(Vector2 at) => Body<PhysicsMoveController>(at);

    /// <summary>A walker put just above the ground and settled: grounded, its first landing done.</summary>
    protected static PhysicsMoveController StandingWalker(Vector2 feetAt)
    {
        var walker = Walker(feetAt + new Vector2(0f, HalfHeight + 0.05f));
        Steps(10);
        Assert.True(walker.grounded);
        return walker;
    }
}
