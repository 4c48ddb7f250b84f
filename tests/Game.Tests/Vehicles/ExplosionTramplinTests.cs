using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Tests.Movers;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Tests.Vehicles;

/// <summary>The blast ramp from its template under the duck's hummer.</summary>
public class ExplosionTramplinTests : VehicleFixture
{
    [Fact]
    public void The_hummer_on_the_ramp_is_thrown_towards_the_landing_point_through_its_bursts_of_fireballs()
    {
        var effects = Controller.SceneObject.AddComponent<EffectProbe>();
        Controller.effectController = effects;
        var ramp = Templates.Get("ExplosionTramplin").Instantiate(new Vector3(Hummer.Transform.Position.X + 1f, 0f, 0f), Quaternion.Identity)
            .GetComponent<ExplosionTramplin>()!;
        var mover = Hummer.GetComponent<VehicleMoveController>()!;
        Steps(2);
        Assert.True(mover.velocity.Y > 0f && mover.velocity.X > 0f);
        Seconds(ramp._explosionAmount * ExplosionTramplin.BurstStep + 0.1f);
        var blasts = effects.Played.Where(p => p.Key == 6003).ToList();
        // One to four a burst, scattered within five units about the hummer, two to ten times their size.
        Assert.InRange(blasts.Count, ramp._explosionAmount, ramp._explosionAmount * 4);
        Assert.All(blasts, b => Assert.InRange(b.Scale.X, ExplosionTramplin.MinScale, ExplosionTramplin.MaxScale));
        Assert.Contains(blasts, b => MathF.Abs(b.At.Y - blasts[0].At.Y) > 0.01f);
    }

    [Fact]
    public void The_ramp_pushes_the_driving_hummer_forward_until_it_lands_then_it_drives_on_at_its_pace()
    {
        const float pace = 8f;
        Hummer.vehicleSpeed = pace;
        Hummer.StartMoving(pace, Duckstorm.Game.Core.HummerScreenPosition.LeftSide, 8.4f);
        Seconds(1.6f);
        var mover = Hummer.GetComponent<VehicleMoveController>()!;
        Assert.True(mover.grounded);
        Assert.Equal(pace, mover.velocity.X, 1);
        var at = Hummer.Transform.Position.X;
        var ramp = Templates.Get("ExplosionTramplin_Road").Instantiate(new Vector3(at + 1.5f, 0f, 0f), Quaternion.Identity)
            .GetComponent<ExplosionTramplin>()!;
        // The push is worked out from where the hummer stands when it meets the ramp (the step before it leaves).
        var before = Hummer.Transform.Position2D;
        while (mover.grounded)
        {
            before = Hummer.Transform.Position2D;
            Steps(1);
        }
        var push = 0.25f * (ramp.landingPoint!.Position2D - before).LengthSquared() / mover.bodyMass;
        var takeOff = Hummer.Transform.Position.X;
        Steps(10);
        Assert.False(mover.grounded);
        // Drive and push together, not the drive alone (each step used to set the drive afresh over the push).
        Assert.True(mover.velocity.X > pace + 0.9f * push && mover.velocity.X < pace + 1.1f * push, $"vx {mover.velocity.X:F2}, pace {pace} push {push:F2}");
        while (!mover.grounded) Steps(1);
        Assert.True(Hummer.Transform.Position.X - takeOff > 2f * pace, $"flew {Hummer.Transform.Position.X - takeOff:F1}");
        Steps(5);
        Assert.Equal(pace, mover.velocity.X, 1);
    }
}
