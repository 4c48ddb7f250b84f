/*
 * Checks that BodyPoseSource places a moving object between its last two physics steps, while its
 * transform already holds the newest one. GameHost.RunFrame drives both tests: a 0.02 s frame runs
 * one step, and a 0.01 s frame stops between steps. One test reads the draw offsets directly; the
 * other installs the source in RenderSystem and compares the camera with the place where its
 * target is drawn.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Tests.Core;

namespace Duckstorm.Engine.Tests.Physics;

public class BodyPoseSourceTests : EngineFixture
{
    /// <summary>Moves its transform one unit right in every physics step, as the kinematic movers do.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Writes the transform, not the body; at 0.2 units a step, half a step is 0.1.
        /// </summary>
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
        // The offset is the part of the last step not yet shown: 0.2 * (0.5 - 1) = -0.1.
        Assert.Equal(-0.1f, poses.GetDrawOffset(mover.Transform).X, 3);
        // The hat has no body of its own and takes the offset of its moving parent.
        Assert.Equal(-0.1f, poses.GetDrawOffset(hat.Transform).X, 3);
        Assert.Equal(Vector2.Zero, poses.GetDrawOffset(still.Transform));
    }

    /// <summary>Moves its body by its position in every physics step, as the duck's mover does.</summary>
    private sealed class PositionWalker : Component
    {
        public bool walking;

        protected internal override void OnPhysicsStep()
        {
            if (walking) GetComponent<RigidBody2D>()!.Position += new Vector2(0.2f, 0f);
        }
    }

    [Fact]
    public void TheCameraFollowsABodyMovedByItsPositionWhileItSleepsWhereItIsDrawn()
    {
        var mover = new SceneObject("mover");
        var body = mover.AddComponent<RigidBody2D>();
        body.BodyType = RigidBodyType2D.Kinematic;
        mover.AddComponent<BoxCollider2D>();
        var walker = mover.AddComponent<PositionWalker>();
        var cam = new SceneObject("cam");
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<FollowCamera>();
        follow.target = mover.Transform;
        // With no damping, look-ahead or offset, the camera must sit exactly on the drawn target.
        follow.damping = 0f;
        follow.lookAhead = 0f;
        follow.offset = Vector2.Zero;
        var poses = new BodyPoseSource();
        var before = RenderSystem.PoseSource;
        // The pose source is static state, so the finally block puts the earlier one back even
        // when an assert fails.
        RenderSystem.PoseSource = poses;
        try
        {
            for (var i = 0; i < 60; i++) GameHost.RunFrame(0.02f); // standing still, it falls asleep
            Assert.False(body.IsAwake);
            walker.walking = true;
            for (var i = 0; i < 30; i++) GameHost.RunFrame(0.02f);
            Assert.False(body.IsAwake);
            // 30 steps of 0.2 make 6, though the body never woke.
            Assert.Equal(6f, mover.Transform.Position.X, 3);
            var drawn = mover.Transform.Position.X + poses.GetDrawOffset(mover.Transform).X;
            Assert.Equal(drawn, cam.Transform.Position.X, 3); // was 0: the pose it fell asleep in
        }
        finally { RenderSystem.PoseSource = before; }
    }
}
