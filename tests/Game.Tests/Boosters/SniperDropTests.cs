/*
 * Drops a sniper rifle whose aiming line is showing and checks that the line disappears while the
 * rifle becomes an ordinary pick-up. The scene is built by hand: rifle, collider, body and a sight
 * as its child, joined to the drop component through srld.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Boosters;
using Duckstorm.Game.Core;
using Duckstorm.Game.UI;

namespace Duckstorm.Game.Tests.Boosters;

public class SniperDropTests : GameFixture
{
    public SniperDropTests()
    {
        GameLayers.Install();
        ContentSetup.Install();
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 5f;
    }

    public override void Dispose()
    {
        base.Dispose();
        // The constructor replaced the layer table, which outlives the test, so the default one is
        // put back for the tests that follow.
        LayerTable.InstallDefault();
    }

    [Fact]
    public void A_dropped_sniper_rifle_takes_its_sight_down_and_falls_as_any_pick_up()
    {
        var rifle = new SceneObject("Sniper rifle") { Layer = GameLayers.PickableObject };
        rifle.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.3f);
        rifle.AddComponent<RigidBody2D>();
        var drop = rifle.AddComponent<DroppableObjectSniper>();
        var sight = new SceneObject("Sight").AddComponent<SniperRifleLineDrawer>();
        sight.segmentTemplate = Templates.Get("AimDot");
        sight.Transform.SetParent(rifle.Transform, false);
        drop.srld = sight;
        Frames(1);
        sight.Draw(Vector2.Zero, Vector2.UnitX, true);
        // The line must really be showing first, or the zero after the drop would prove nothing.
        Assert.True(sight.ShownSegments > 0);

        drop.Drop(0f, makePickable: true, destroy: false, startPickUpCooldown: false);
        Assert.Equal(0, sight.ShownSegments);
        Assert.True(drop.CanBePicked);
        Assert.Null(rifle.Transform.Parent);
    }
}
