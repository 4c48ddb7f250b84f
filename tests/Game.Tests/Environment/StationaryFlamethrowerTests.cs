using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Environment;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>The flamethrower turret from its template beside the real duck (standing at x 0).</summary>
public class StationaryFlamethrowerTests : DuckFixture
{
    [Theory]
    [InlineData(3f, true)]
    [InlineData(3.2f, false)]
    public void It_fires_when_the_duck_is_within_its_distance_limit_included(float distance, bool fires)
    {
        var turret = Templates.Get("Flamethrower").Instantiate(new Vector3(distance, Duck.Transform.Position.Y, 0f), Quaternion.Identity)
            .GetComponent<StationaryFlamethrower>()!;
        turret._shootingDistance = 3f;
        Steps(3);
        Assert.Equal(fires, turret.GetComponent<Cooldown>()!.IsCoolingDown);
        // The duck is to its left: it faces left, as its art does.
        Assert.Equal(0f, turret.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void It_turns_to_face_the_duck_on_its_right()
    {
        var turret = Templates.Get("Flamethrower").Instantiate(new Vector3(-2f, 0f, 0f), Quaternion.Identity)
            .GetComponent<StationaryFlamethrower>()!;
        Steps(3);
        Assert.Equal(180f, MathF.Abs(turret.Transform.EulerAngles.Y), 1);
    }
}
