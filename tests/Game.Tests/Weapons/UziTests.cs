/*
 * Covers the uzi's alternative mode from aiming to disappearance. Held gives a holder aiming left
 * with the uzi in hand; AimAltMode draws the curve and ShootAltMode releases the weapon, which
 * then flies, spins and fires as physics steps pass. A wall ends both flight and spray, after
 * which the weapon is removed once its destroy cooldown has run.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>The uzi's alternative fire: thrown, it spins and sprays its magazine until a wall stops it.</summary>
public class UziTests : WeaponFixture
{
    private static void Frames(float seconds)
    {
        // The margin stops rounding in the summed time from running one step too many.
        for (var t = 0f; t < seconds - 1e-4f; t += Time.FixedDeltaTime) Steps(1);
    }

    private static (WeaponHolder holder, Uzi uzi) Held()
    {
        var holder = HolderWith("Uzi");
        var uzi = (Uzi)holder.Weapon!;
        holder.aim = new Vector2(-1f, 0f);
        uzi.AimAndTurn(holder.aim);
        return (holder, uzi);
    }

    [Fact]
    public void Aiming_the_throw_draws_its_falling_curve_from_the_muzzle()
    {
        // The aim line takes its longest reach from the camera's view, so a main camera must exist
        // first.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 8f;
        var (_, uzi) = Held();
        Steps(1);
        uzi.AimAltMode(new Vector2(-1f, 0.5f));
        Assert.True(uzi.lineDrawer!.ShownSegments > 1);
        Assert.True(uzi.CanShootAltMode());
    }

    [Fact]
    public void A_thrown_uzi_leaves_the_hand_and_sprays_its_whole_magazine_while_it_spins()
    {
        var (holder, uzi) = Held();
        var rounds = uzi.currAmountOfBullets;
        var letGo = 0;
        Steps(1);
        Assert.True(uzi.ShootAltMode(() => letGo++, 1f));
        // No step has run since the throw, so the callback must be called inside ShootAltMode
        // itself.
        Assert.Equal(1, letGo);
        Assert.True(uzi.IsThrown);
        Assert.Null(uzi.Transform.Parent);
        // A weapon without a pick-up controller counts as not pickable.
        Assert.False(uzi.dropPickController?.CanBePicked ?? false);
        var headings = new HashSet<int>();
        // One cooldown per round empties the magazine; 0.2 seconds are added as slack.
        for (var t = 0f; t < rounds * uzi.cooldowntime_altMode + 0.2f; t += Time.FixedDeltaTime)
        {
            Steps(1);
            // Headings are grouped to the nearest 30 degrees, so 40 falls in group 1 and 95 in
            // group 3. The set drops repeats from bullets seen over several steps.
            foreach (var b in LiveBullets()) headings.Add((int)MathF.Round(Mathx.Angle(b.direction) / 30f));
        }
        Assert.Equal(0, uzi.currAmountOfBullets);
        Assert.True(uzi.Transform.Position.X < holder.Transform.Position.X - 3f, "it flew the way it was thrown");
        Assert.True(headings.Count >= 4, $"it sprays where it points as it spins ({headings.Count} headings)");
    }

    [Fact]
    public void A_wall_stops_the_thrown_uzi_dead_and_it_blinks_away()
    {
        var (_, uzi) = Held();
        Block(new Vector2(-3f, 0f), new Vector2(0.5f, 4f), GameLayers.Ground);
        Steps(1);
        Assert.True(uzi.ShootAltMode(null, 1f));
        Frames(0.5f);
        Assert.False(uzi.IsThrown);
        Assert.Equal(Vector2.Zero, uzi.rb2d!.Velocity);
        Assert.True(uzi.Transform.Position.X > -3f, "stopped at the wall, not through it");
        // Rounds must remain, which shows that the wall cut the spray short.
        Assert.True(uzi.currAmountOfBullets > 0, "the spray ends with the flight");
        Frames(Constants.WEAPON_DESTROY_COOLDOWN + 0.5f);
        Assert.True(uzi.IsRemoved);
    }
}
