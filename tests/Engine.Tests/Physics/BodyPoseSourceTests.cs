using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Tests.Core;

namespace Duckstorm.Engine.Tests.Physics;

public class BodyPoseSourceTests : EngineFixture
{
    /// <summary>Moves its transform one unit right in every physics step, as the kinematic movers do.</summary>
    private sealed class Walker : Component
    {
        protected internal override void OnPhysicsStep() => Transform.Position += new Vector3(0.2f, 0f, 0f);
    }

    [Fact]
    public void AMoverAndWhatItCarriesAreDrawnBetweenTheirLastTwoSteps()
    {
        var mover = new SceneObject("mover");
        mover.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        mover.AddComponent<BoxCollider2D>();
        mover.AddComponent<Walker>();
        var hat = new SceneObject("hat");
        hat.Transform.SetParent(mover.Transform, false);
        var still = new SceneObject("still");
        var poses = new BodyPoseSource();
        GameHost.RunFrame(0.02f);
        GameHost.RunFrame(0.02f);
        GameHost.RunFrame(0.01f); // half way to the next step
        Assert.Equal(0.5f, Time.FixedStepAlpha, 3);
        Assert.Equal(-0.1f, poses.GetDrawOffset(mover.Transform).X, 3);
        Assert.Equal(-0.1f, poses.GetDrawOffset(hat.Transform).X, 3);
        Assert.Equal(Vector2.Zero, poses.GetDrawOffset(still.Transform));
    }
}
