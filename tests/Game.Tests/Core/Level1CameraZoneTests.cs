using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Player;
using Duckstorm.Game.Tests.Player;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Level1's last clearing frames itself: once the duck is in, the camera stays inside the clearing.</summary>
public class Level1CameraZoneTests : GameFixture
{
    private const float ZoneLeft = 207f;

    [Fact]
    public void In_the_last_clearing_the_camera_keeps_to_the_clearing_and_before_it_does_not()
    {
        var inside = new List<float>();
        var before = new List<float>();
        LevelReplay.Play("Level1", "level1_finish_seed7.txt", 75f, seed: 7, afterEachFrame: () =>
        {
            var duck = Duck.DuckInstance;
            var camera = Camera.Main;
            if (duck == null || camera == null || !duck.SceneObject.ActiveSelf) return;
            var left = camera.Center.X - camera.HalfExtents.X;
            var x = duck.Transform.Position.X;
            if (x > ZoneLeft + 3f) inside.Add(left);
            else if (x > ZoneLeft - 8f && x < ZoneLeft - 1f) before.Add(left);
        });
        Assert.NotEmpty(inside);
        // The camera eases in: after its first second in the clearing it never shows what lies before it.
        Assert.All(inside.Skip(60), left => Assert.True(left >= ZoneLeft - 0.01f, $"camera left edge at {left}"));
        Assert.Contains(before, left => left < ZoneLeft - 1f);
    }
}
