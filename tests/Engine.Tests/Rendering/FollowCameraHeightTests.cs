using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Tests.Core;

namespace Duckstorm.Engine.Tests.Rendering;

public class FollowCameraHeightTests : EngineFixture
{
    [Fact]
    public void AJumpInsideTheBandBarelyMovesTheViewAFallIsFollowedAtOnceALedgeRecentres()
    {
        var target = new SceneObject("duck");
        var cam = new SceneObject("cam");
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<FollowCamera>();
        follow.target = target.Transform;
        follow.damping = 0f;
        follow.lookAhead = 0f;
        follow.offset = Vector2.Zero;
        follow.deadZoneAbove = 3f;
        follow.deadZoneBelow = 0.5f;
        follow.verticalRecenter = 1f;
        Frames(1);
        Assert.Equal(0f, cam.Transform.Position.Y, 3);

        target.Transform.Position = new Vector3(0f, 2f, 0f); // the top of a jump
        Frames(1);
        Assert.InRange(cam.Transform.Position.Y, 0f, 0.1f);

        target.Transform.Position = new Vector3(0f, 5f, 0f); // far above the band: followed at once
        Frames(1);
        Assert.Equal(2f, cam.Transform.Position.Y, 3);

        target.Transform.Position = new Vector3(0f, 1f, 0f); // below the band: followed at once
        Frames(1);
        Assert.Equal(1.5f, cam.Transform.Position.Y, 3);

        Frames(300); // standing still on a ledge inside the band: the view settles on it
        Assert.Equal(1f, cam.Transform.Position.Y, 2);
    }
}
