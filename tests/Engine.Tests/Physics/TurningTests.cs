/*
 * Checks what a half turn about the vertical axis does to box colliders, on a simulated body and
 * on one switched off. Both tests let a few frames pass first, then read the thread's allocation
 * counter, turn the object on every one of 50 frames and expect no bytes. A raycast afterwards
 * shows on which side the box stands.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Tests.Core;

namespace Duckstorm.Engine.Tests.Physics;

public class TurningTests : EngineFixture
{
    [Fact]
    public void TurningASymmetricColliderRoundAllocatesNothingAndKeepsItsShape()
    {
        var walker = new SceneObject("walker");
        walker.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        walker.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 2f);
        var offCentre = new SceneObject("offCentre");
        offCentre.Transform.Position = new Vector3(10f, 0f, 0f);
        offCentre.AddComponent<RigidBody2D>().BodyType = RigidBodyType2D.Kinematic;
        offCentre.AddComponent<BoxCollider2D>().Offset = new Vector2(1f, 0f);
        Frames(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // Even passes turn to 180 and odd ones back to 0, so every frame brings a real change;
            // the last pass, 49, leaves the walker at 0.
            walker.Transform.EulerAngles = new Vector3(0f, i % 2 == 0 ? 180f : 0f, 0f);
            GameHost.RunFrame(0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.5f, Physics2D.Raycast(new Vector2(3f, 0f), new Vector2(-1f, 0f)).Point.X, 3);
        // A collider off its object's centre does move to the other side when the object turns.
        offCentre.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Frames(1);
        // The box centre goes from 10 + 1 = 11 to 10 - 1 = 9, and half its width of 1 is taken off
        // to get the near face.
        Assert.Equal(8.5f, Physics2D.Raycast(new Vector2(5f, 0f), new Vector2(1f, 0f)).Point.X, 3); // was 10.5
    }

    [Fact]
    public void AnOffCentreColliderOutOfTheSimulationTurnsRoundFreelyAndTakesItsShapeBackWhenSwitchedOn()
    {
        // A gun held in a walker's hand: its body is switched off while held and turns with the walker.
        var holder = new SceneObject("holder");
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(holder.Transform, false);
        var body = gun.AddComponent<RigidBody2D>();
        body.BodyType = RigidBodyType2D.Kinematic;
        gun.AddComponent<BoxCollider2D>().Offset = new Vector2(1f, 0f);
        body.Simulated = false;
        Frames(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            holder.Transform.EulerAngles = new Vector3(0f, i % 2 == 0 ? 180f : 0f, 0f);
            GameHost.RunFrame(0.02f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The ray runs through both places the box could stand, x 0.5 to 1.5 and -1.5 to -0.5, so
        // no hit means the body is out of the world.
        Assert.Null(Physics2D.Raycast(new Vector2(-5f, 0f), new Vector2(1f, 0f)).Collider);

        // Dropped while facing the other way: the box stands on the side the gun faces.
        holder.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
        Frames(1);
        body.Simulated = true;
        Frames(3);
        Assert.Equal(-1.5f, Physics2D.Raycast(new Vector2(-5f, 0f), new Vector2(1f, 0f)).Point.X, 3);
    }
}
