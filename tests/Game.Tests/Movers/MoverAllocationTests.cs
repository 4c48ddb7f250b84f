/*
 * Sends walkers and a flier over a hill and through water twice and requires that the second pass
 * allocates no managed memory. RunRoute gives the same input both times, and Restart puts the
 * walkers back in between; the flier and the drifter carry on from where they are.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Movers;

public class MoverAllocationTests : MoverFixture
{
    private const int Walkers = 4;

    [Fact]
    public void Walking_jumping_wading_and_knock_backs_allocate_nothing_over_500_steps()
    {
        var hill = new Hill(45f);
        LevelPieces.Water(new Vector2(hill.End + 2f, 0.75f), new Vector2(2f, 1.5f));
        var walkers = new PhysicsMoveController[Walkers];
        for (var i = 0; i < Walkers; i++) walkers[i] = StandingWalker(Start(i));
        var flier = Body<FlyingMoveController>(new Vector2(0f, 8f));
        flier.TurnOffGravity(true);
        var drifter = new SceneObject("drifter").AddComponent<MoveByXY>();
        drifter.Move(Vector2.One, 0.01f);

        // The first run over the route fills the physics world's pair pools; the second must add nothing.
        RunRoute(walkers, flier);
        Restart(walkers);
        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunRoute(walkers, flier);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that dust and splashes really occurred. The recorder's list has room for 256
        // entries; growing past that in the second run would count as an allocation.
        Assert.NotEmpty(effects.Played);
        Assert.True(sounds.Splashes > 0);
    }

    private static Vector2 Start(int i) => new(-3f + 2f * i, 0f);

    private static void Restart(PhysicsMoveController[] walkers)
    {
        for (var i = 0; i < walkers.Length; i++)
        {
            walkers[i].Transform.Position = new Vector3(Start(i) + new Vector2(0f, HalfHeight + Skin), 0f);
            walkers[i].SetVelocity(Vector2.Zero);
        }
        // Lets the walkers settle before the measurement begins.
        Steps(5);
    }

    private static void RunRoute(PhysicsMoveController[] walkers, FlyingMoveController flier)
    {
        for (var s = 0; s < 500; s++)
        {
            var direction = s < 350 ? 1f : -1f;
            foreach (var w in walkers)
            {
                w.Move(new Vector2(direction, 0f), WalkSpeed);
                // Facing is held: a half turn rebuilds the collider's shape in the physics world, which
                // allocates there (the facing itself is covered by the mover tests).
                w.Turn(Vector2.UnitX);
                // Six jumps, at steps 45, 135 and so on to 495, and five knock-backs, from step 7
                // to 487; the two never share a step.
                if (s % 90 == 45) w.JumpUp(10f, true);
                if (s % 120 == 7) w.ApplyForce(new Vector2(-4f, 0f));
            }
            flier.Move(new Vector2(direction, 0.1f), 2f);
            Steps(1);
        }
    }
}
