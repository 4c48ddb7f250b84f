/*
 * Checks that PitShades.Shade finds a deadly gap between ground boxes and puts one PitShade in it.
 * The boxes and the shade all live under one level object, which is what Shade is given and what
 * Shades searches.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Tests.Environment;

public class PitShadesTests : GameFixture
{
    private readonly SceneObject level = new("Level");

    public PitShadesTests() => ContentSetup.Install();

    /// <summary>
    /// Takes edges rather than centre and size, so that the numbers in a test read directly as rims
    /// and gaps; the centre and size are worked out here.
    /// </summary>
    private SceneObject Box(string name, float minX, float minY, float maxX, float maxY, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(level.Transform, false);
        o.Transform.Position = new Vector3((minX + maxX) / 2f, (minY + maxY) / 2f, 0f);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(maxX - minX, maxY - minY);
        box.IsTrigger = trigger;
        return o;
    }

    private List<PitShade> Shades()
    {
        var shades = new List<PitShade>();
        level.GetComponentsInChildren(shades, includeInactive: true);
        return shades;
    }

    [Fact]
    public void A_deadly_pit_is_shaded_from_its_lower_rim_to_the_bottom_of_its_death_zone_once()
    {
        // Ground tops at 5 (left) and 3 (right); the zone fills the two-unit gap at the bottom.
        Box("Left", 0f, 0f, 10f, 5f);
        Box("Right", 12f, 0f, 20f, 3f);
        Box("Zone", 10f, 0f, 12f, 1f, trigger: true).AddComponent<DeathZone>();
        PitShades.Shade(level);
        var shade = Assert.Single(Shades());
        // The shade hangs from the middle of the gap, (10 + 12) / 2 = 11, at the lower rim, 3. It
        // is 12 - 10 = 2 wide and reaches down 3 - 0 = 3.
        Assert.Equal(new Vector3(11f, 3f, 0f), shade.Transform.Position);
        Assert.Equal((2f, 3f), (shade.width, shade.depth));
        // A pit already shaded (as a designer placed it) gets no second shade.
        PitShades.Shade(level);
        Assert.Single(Shades());
    }
}
