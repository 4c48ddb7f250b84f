/*
 * Checks how damage travels between the duck, her hummer, its bumper and an enemy bike. The
 * fixture supplies Duck already at the wheel of Hummer; a test applies hits or sets the hummer
 * moving, lets simulated time pass with Steps or Seconds, then reads health, targets and destroyed
 * objects. The bike tests make their own vehicles, whose health is the sum of their riders': hits
 * go to the last rider first, and the bike breaks when none is left.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;
using Duckstorm.Game.Vehicles;

namespace Duckstorm.Game.Tests.Vehicles;

/// <summary>The duck at the wheel: regeneration after a quiet spell, the bumper, and the riders of a bike.</summary>
public class DuckHummerTests : VehicleFixture
{
    /// <summary>
    /// The duck starts at 10, so the hit leaves 7. Nothing is back at 4.9 s, one point is at 5.1 s,
    /// and by 8.1 s the climb has ended at MaxHp.
    /// </summary>
    [Fact]
    public void A_hit_of_three_leaves_seven_nothing_returns_for_five_seconds_then_health_climbs_back_to_the_maximum()
    {
        Assert.Equal(DamageState.Hit, Duck.ApplyDamage(3f, Vector2.Zero));
        Assert.Equal(7f, Duck.HP);
        Seconds(4.9f);
        Assert.Equal(7f, Duck.HP);
        Seconds(0.2f);
        Assert.Equal(8f, Duck.HP);
        Seconds(3f);
        Assert.Equal(10f, Duck.HP);
        Assert.Equal(10f, Duck.MaxHp);
    }

    [Fact]
    public void A_new_hit_starts_the_quiet_spell_again_and_the_dead_duck_is_not_hit()
    {
        Duck.ApplyDamage(3f, Vector2.Zero);
        Seconds(4f);
        Duck.ApplyDamage(1f, Vector2.Zero);
        // Now eight seconds after the first hit but only four after the second: health still at 10
        // - 3 - 1 = 6 shows that the wait counts from the latest hit.
        Seconds(4f);
        Assert.Equal(6f, Duck.HP);
        // Twenty is more than the 6 left, so the duck dies; after that a direct hit and one passed
        // on by the hummer both report NotHit.
        Duck.ApplyDamage(20f, Vector2.Zero);
        Assert.Equal(DamageState.NotHit, Duck.ApplyDamageIgnoreShield(1f, Vector2.Zero));
        Assert.Equal(DamageState.NotHit, Hummer.ApplyDamage(1f));
    }

    [Fact]
    public void The_bumper_flattens_what_it_rams_runs_over_drops_but_never_hits_another_vehicle()
    {
        Hummer.StartMoving(8f, HummerScreenPosition.LeftSide, 8.4f);
        // The obstacles stand in order along the road, the drop at 3, the crate at 6 and the
        // parked hummer at 9, so the drop is met before the crate.
        var crate = NewTarget("Crate", new Vector2(6f, 0.4f), 50f);
        var drop = new SceneObject("DroppedGun") { Layer = GameLayers.PickableObject };
        drop.Transform.Position = new Vector3(3f, 0.3f, 0f);
        drop.AddComponent<Engine.Physics.RigidBody2D>();
        drop.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(0.8f, 0.4f);
        var parked = Engine.Content.Templates.Get("Hummer_Duck").Instantiate(new Vector3(9f, 0.01f, 0f), Quaternion.Identity).GetComponent<Hummer>()!;
        var rammed = 0;
        Hummer.bumper!.rammed = _ => rammed++;
        Seconds(2f);
        Assert.False(drop.ActiveSelf); // run over, not shoved ahead against the crate
        Assert.False(crate.IsAlive());
        // Three obstacles lie ahead, yet the callback comes once.
        Assert.Equal(1, rammed);
        Assert.True(parked.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bosss_bumper_deals_the_duck_exactly_one_damage_a_contact()
    {
        var obj = new SceneObject("BossBumper");
        obj.Transform.Position = new Vector3(8f, 0.5f, 0f);
        obj.AddComponent<Engine.Physics.BoxCollider2D>().IsTrigger = true;
        var bumper = obj.AddComponent<HummerBumperController>();
        bumper.UseBumperAgainstPlayer = true;
        bumper.bumperCanDamage = true;
        Steps(1);
        Hummer.StartMoving(8f, HummerScreenPosition.LeftSide, 8.4f);
        Seconds(2f);
        // One contact takes 1 from 10, however many steps the two shapes spend touching during the
        // drive.
        Assert.Equal(9f, Duck.HP);
    }

    [Fact]
    public void A_bike_shares_its_riders_health_and_the_next_rider_takes_over()
    {
        var bikeObj = new SceneObject("Bike") { Layer = GameLayers.Enemy };
        bikeObj.Transform.Position = new Vector3(60f, 0.01f, 0f);
        bikeObj.AddComponent<Engine.Physics.RigidBody2D>();
        bikeObj.AddComponent<Engine.Physics.BoxCollider2D>().Size = new Vector2(2f, 1f);
        bikeObj.AddComponent<VehicleMoveController>();
        var riders = new Enemy[2];
        var health = new[] { 30f, 20f };
        for (var i = 0; i < 2; i++)
        {
            var r = new SceneObject("Rider" + i);
            r.Transform.SetParent(bikeObj.Transform, false);
            r.AddComponent<Engine.Physics.BoxCollider2D>().Size = Vector2.One;
            riders[i] = r.AddComponent<Enemy>();
            // Unequal amounts tell the riders apart: the bike must show 30 + 20 = 50, and the 30
            // left after a hit of 20 can only be the first rider's.
            riders[i].stage.initialHP = health[i];
        }
        var bike = bikeObj.AddComponent<Bike>();
        Steps(2);
        Assert.Equal(50f, bike.HP);
        Assert.Same(riders[1], bike.damageTarget);
        // The rider's own box shrinks to nothing, which leaves the bike's box to be hit.
        Assert.Equal(Vector2.Zero, riders[0].GetComponent<Engine.Physics.BoxCollider2D>()!.Size);
        bike.ApplyDamage(20f, Vector2.Zero);
        Assert.Same(riders[0], bike.damageTarget);
        Assert.Equal(30f, bike.HP);
        bike.ApplyDamage(30f, Vector2.Zero);
        Assert.Null(bike.damageTarget);
        // The target is gone as soon as the last rider dies, but the bike's destruction needs a
        // further step.
        Steps(1);
        Assert.True(bikeObj.IsDestroyed);
    }

    [Fact]
    public void The_raiders_bike_seats_its_riders_at_creation_and_rides_the_way_it_faces()
    {
        // Unrotated, the bike faces and rides left; turned 180 degrees about Y it rides right.
        // Both must cover more than 2 units in the second.
        var template = Engine.Content.Templates.Get("Bike_Raider");
        var toLeft = template.Instantiate(new Vector3(40f, 0.01f, 0f), Quaternion.Identity).GetComponent<Bike>()!;
        var toRight = template.Instantiate(new Vector3(-40f, 0.01f, 0f), Mathx.Euler(0f, 180f, 0f)).GetComponent<Bike>()!;
        Seconds(1f);
        Assert.True(toLeft.Transform.Position.X < 38f && toRight.Transform.Position.X > -38f,
            $"{toLeft.Transform.Position.X}, {toRight.Transform.Position.X}");
        Assert.Equal(2, toLeft.enteredEnemies.Count);
        foreach (var rider in toLeft.enteredEnemies)
        {
            // Riders hang from a transform below the bike, not from the bike itself, with their
            // own body and movement switched off so that only the bike moves them.
            Assert.NotSame(toLeft.Transform, rider.Transform.Parent);
            Assert.True(rider.Transform.IsChildOf(toLeft.Transform));
            Assert.False(rider.GetComponent<Engine.Physics.RigidBody2D>()!.Simulated);
            Assert.False(rider.GetComponent<PhysicsMoveController>()!.Enabled);
        }
        // The bike's own bar, not a rider's.
        Assert.Same(toLeft.Transform, toLeft.uiController!.Transform.Parent);
        Assert.Equal(50f, toLeft.HP);
        toLeft.ApplyDamage(25f, Vector2.Zero);
        Assert.Single(toLeft.enteredEnemies);
        Assert.Equal(25f, toLeft.HP);
    }

    [Fact]
    public void A_bike_whose_riders_fall_some_other_way_hands_over_and_breaks_with_the_last()
    {
        var bike = Engine.Content.Templates.Get("Bike_Raider").Instantiate(new Vector3(40f, 0.01f, 0f), Quaternion.Identity).GetComponent<Bike>()!;
        Steps(2);
        // A copy, because enteredEnemies shrinks as riders die. The deaths below go straight to
        // the riders, past bike.ApplyDamage, so the bike has to notice them by itself in the steps
        // that follow.
        var riders = bike.enteredEnemies.ToList();
        riders[^1].ApplyFullDamage();
        Steps(1);
        Assert.Same(riders[0], bike.damageTarget);
        Assert.False(bike.SceneObject.IsDestroyed);
        riders[0].ApplyFullDamage();
        Steps(2);
        Assert.True(bike.SceneObject.IsDestroyed, "a bike without a living rider breaks (it would ride on, empty, for ever)");
    }

    [Fact]
    public void Ramming_throws_up_dust_at_the_bumper_and_jolts_the_view()
    {
        var effects = Controller.SceneObject.AddComponent<Movers.EffectProbe>();
        Controller.effectController = effects;
        var lens = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        lens.AddComponent<Engine.Rendering.Camera>();
        var shake = lens.AddComponent<Duckstorm.Game.Effects.ShakingObject>();
        Hummer.StartMoving(8f, HummerScreenPosition.LeftSide, 8.4f);
        NewTarget("Crate", new Vector2(6f, 0.4f), 50f);
        var dust = false;
        var jolted = false;
        for (var i = 0; i < 100 && !dust; i++)
        {
            Steps(1);
            // Compared in every step because the bumper moves on: at a pace of 8 it covers the
            // allowed half unit in about 0.06 s, so a check after the loop could miss dust thrown
            // up in the right place.
            dust = effects.Played.Any(p => p.Key == 1001 && MathF.Abs(p.At.X - Hummer.bumper!.Transform.Position.X) < 0.5f);
            jolted |= shake.IsShowing;
        }
        Assert.True(dust, "dust at the bumper");
        Assert.True(jolted || shake.IsShowing, "the view jolts");
    }
}
