/*
 * Compares the curve drawn by the grenade launcher's aim line with the path its shell really
 * takes. The test aims the held weapon, draws the line, copies its visible segment positions into
 * a polyline, then fires and measures the shell's distance to that polyline after each step.
 * Gravity and the camera are set up in the constructor, before the line is drawn.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>A lobbed shell is launched by its mover and falls along the curve its aim line showed.</summary>
public class LobbedShotTests : WeaponFixture
{
    public LobbedShotTests()
    {
        Physics2D.Gravity = new Vector2(0f, -9.81f);
        // The longest line spans the view.
        new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>().orthographicSize = 8f;
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(-1f, 0.2f)]
    public void The_grenade_launchers_shell_flies_along_its_aim_curve(float aimX, float aimY)
    {
        var holder = HolderWith("GrenadeGun", infinite: true);
        var aim = Vector2.Normalize(new Vector2(aimX, aimY));
        holder.aim = aim;
        holder.Weapon!.AimAndTurn(aim);
        Steps(1);
        var emitter = (AltModeShootingObject)holder.Weapon.altWeapon!;
        // Removes the spread, so the shell leaves exactly along the aim that the line was drawn
        // for.
        emitter.angleModificator = 0f;
        emitter.DrawAimLine(aim, 1f, true);
        var curve = new List<Vector2>();
        // Inactive segments are not part of the drawn curve, so their positions must stay out of
        // it.
        foreach (var segment in emitter.lineDrawer!.lineParts)
            if (segment.ActiveSelf) curve.Add(segment.Transform.Position2D);
        Assert.True(curve.Count > 5, "the curve is drawn");

        emitter.Fire(aim, 0f, 1f, 1f);
        var shell = Assert.Single(LiveBullets());
        for (var step = 0; step < 25; step++)
        {
            Steps(1);
            Assert.True(DistanceToPolyline(shell.Transform.Position2D, curve) < 0.12f,
                $"step {step}: shell at {shell.Transform.Position2D} is off the aim curve");
        }
    }

    private static float DistanceToPolyline(Vector2 p, List<Vector2> line)
    {
        var best = float.MaxValue;
        for (var k = 1; k < line.Count; k++)
        {
            var a = line[k - 1];
            var ab = line[k] - a;
            // Clamping keeps the nearest point on the segment: from (0,0) to (2,0) with p at
            // (3,1), 6/4 = 1.5 becomes 1 and the distance is measured to (2,0).
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }
}
