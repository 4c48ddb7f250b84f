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
}
