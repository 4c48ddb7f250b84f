/*
 * Fires weapons, emitters and pooled projectiles at dummies and walls and checks hits, ammunition
 * and live bullets. A weapon test typically gets a holder, aims at a dummy to the left, calls a
 * shoot method and then runs frames, because delays, bursts and flights play out over steps.
 * Burns, shells, missiles and bare emitters are driven directly, without a holder. Where a ray or
 * sight check follows, a step is run after the colliders are placed.
 */
using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Core;
using Duckstorm.Game.Debug;
using Duckstorm.Game.Weapons;

namespace Duckstorm.Game.Tests.Weapons;

/// <summary>The distinctive rule of each weapon of the arsenal, through its real template.</summary>
public class ArsenalTests : WeaponFixture
{
    private static TargetDummy Dummy(Vector2 at) => Target<TargetDummy>(at, GameLayers.Enemy);

    private static void Frames(float seconds)
    {
        // The 1e-4 slack absorbs rounding in the running sum, so a total that ends just below the
        // requested time does not cost an extra step.
        for (var t = 0f; t < seconds - 1e-4f; t += Time.FixedDeltaTime) Steps(1);
    }

    [Fact]
    public void The_minigun_spins_up_for_its_delay_before_the_first_round_and_then_debits_one_a_shot()
    {
        var holder = HolderWith("MiniGun");
        var gun = (Minigun)holder.Weapon!;
        var rounds = gun.currAmountOfBullets;
        Assert.True(gun.ShootDefaultMode(1f), "the first pull answers true");
        Assert.Empty(LiveBullets());
        // Stops 0.05 s short of the spin-up delay, pulling before each step as a held trigger
        // would. The 0.1 s run afterwards carries the gun past the delay, so the next pull fires.
        for (var t = 0f; t < gun.shootDelay - 0.05f; t += Time.FixedDeltaTime)
        {
            gun.ShootDefaultMode(1f);
            Steps(1);
        }
        Assert.Empty(LiveBullets());
        Assert.Equal(rounds, gun.currAmountOfBullets);
        Frames(0.1f);
        Assert.True(gun.isSpinning);
        Assert.True(gun.ShootDefaultMode(1f));
        Assert.Single(LiveBullets());
        Assert.Equal(rounds - 1, gun.currAmountOfBullets);
        Frames(gun.stopDelay + 0.1f);
        Assert.False(gun.isSpinning);
    }

    [Fact]
    public void A_minigun_burst_with_unlimited_rounds_fires_25_shots_and_keeps_the_count()
    {
        var holder = HolderWith("MiniGun", infinite: true);
        var gun = (Minigun)holder.Weapon!;
        var rounds = gun.currAmountOfBullets;
        var dummy = Dummy(new Vector2(-3f, 0f));
        holder.aim = new Vector2(-1f, 0f);
        gun.AimAndTurn(holder.aim);
        // Hits are counted below, not launches, so all 25 shots must reach the dummy; a zero angle
        // modifier keeps them on the aim line.
        gun.altWeapon!.angleModificator = 0f;
        Assert.True(gun.ShootAltMode(null, 1f));
        Frames(2f);
        Assert.Equal(25, dummy.hits);
        Assert.Equal(rounds, gun.currAmountOfBullets);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_sniper_rifle_fires_only_at_a_clear_target(bool wallInBetween, bool fires)
    {
        var holder = HolderWith("SniperRifle");
        var rifle = (SniperRifle)holder.Weapon!;
        holder.aim = new Vector2(-1f, 0f);
        rifle.AimAndTurn(holder.aim);
        Dummy(new Vector2(-8f, 0f));
        if (wallInBetween) Block(new Vector2(-4f, 0f), new Vector2(0.5f, 3f), GameLayers.Ground);
        Steps(1);
        // The wall at x = -4 stands between the gun and the dummy at -8, so the shot is refused.
        // The line of fire is shown in both cases, even without a shot.
        Assert.Equal(fires, rifle.ShootDefaultMode(1f));
        Assert.True(rifle.lineDrawer!.ShownSegments > 0, "the line of fire is shown while aimed");
    }

    [Fact]
    public void The_sniper_rifle_refuses_a_shot_into_the_empty_air()
    {
        var rifle = (SniperRifle)HolderWith("SniperRifle").Weapon!;
        Steps(1);
        Assert.False(rifle.ShootDefaultMode(1f));
    }

    [Fact]
    public void The_plasma_gun_charges_a_quarter_of_its_delay_then_beams_every_frame_for_the_rest()
    {
        var holder = HolderWith("PlasmaGun");
        var gun = (PlasmaGun)holder.Weapon!;
        holder.aim = new Vector2(-1f, 0f);
        gun.AimAndTurn(holder.aim);
        var dummy = Dummy(new Vector2(-4f, 0f));
        var rounds = gun.currAmountOfBullets;
        Assert.True(gun.ShootAltMode(null, 1f));
        // The whole cost is taken as charging starts; the same check at the end shows that the
        // beam's frames cost nothing more.
        Assert.Equal(rounds - gun.altWeapon!.ammoPerShot, gun.currAmountOfBullets);
        Frames(0.2f);
        Assert.Equal(0, dummy.hits);
        Assert.False(gun.ShootDefaultMode(1f), "no ordinary fire while charging");
        Assert.False(gun.ShootAltMode(null, 1f));
        Frames(0.9f);
        Assert.False(gun.IsCharging);
        // The beam strikes once a frame during its share of the delay: a delay of 1 s and a share
        // of 0.75, for example, would give 0.75 / 0.02 = 37.5 frames. Two frames of tolerance
        // cover the edges of the phase.
        var frames = gun.altShotDealay * PlasmaGun.BeamShare / Time.FixedDeltaTime;
        Assert.InRange(dummy.hits, frames - 2, frames + 2);
        Assert.Equal(rounds - gun.altWeapon.ammoPerShot, gun.currAmountOfBullets);
    }

    /// <summary>
    /// The first tick comes at time 0, so the count is floor(time / period) + 1: 3 s with a period
    /// of 1 s ticks at 0, 1, 2 and 3, while 0.5 s with the same period ticks once.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 4)]
    [InlineData(2f, 0.5f, 5)]
    [InlineData(0.5f, 1f, 1)]
    public void A_burn_ticks_at_every_period_up_to_and_including_its_time(float time, float period, int ticks)
    {
        var dummy = Dummy(new Vector2(2f, 0f));
        var burn = ContinuousAttacker.Ignite(Templates.Get("Flame_Burn"), dummy.GetComponent<Collider2D>()!, time, period, 2f)!;
        Assert.Contains(burn, ContinuousAttacker.activeAttackers);
        Frames(time + period + 0.1f);
        Assert.Equal(ticks, dummy.hits);
        Assert.Equal(ticks * 2f, dummy.damageTaken, 3);
        Assert.DoesNotContain(burn, ContinuousAttacker.activeAttackers);
    }

    /// <summary>
    /// Damage is full * (1 - falloff * distance / radius) up to and including the radius, then 0.
    /// With 40, radius 2 and falloff 0.5, distance 1 gives 40 * (1 - 0.25) = 30; at 2.1 nothing is
    /// left even with falloff 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 40f)]
    [InlineData(1f, 0.5f, 30f)]
    [InlineData(2f, 0.5f, 20f)]
    [InlineData(2f, 0f, 40f)]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2.1f, 0f, 0f)]
    public void Blast_damage_falls_off_with_distance_to_the_edge_of_the_radius(float distance, float falloff, float damage) =>
        Assert.Equal(damage, Explosion.DamageAt(40f, distance, 2f, falloff), 3);

    [Fact]
    public void A_rocket_blast_strikes_every_target_within_its_radius_by_distance_and_none_beyond()
    {
        var holder = HolderWith("RocketGun");
        var launcher = holder.Weapon!;
        holder.aim = new Vector2(-1f, 0f);
        launcher.AimAndTurn(holder.aim);
        var near = Dummy(new Vector2(-4f, 0f));
        // Off the rocket's path, but about 1.6 units from the dummy it strikes: sqrt(1 + 1.44).
        // The single hit on the struck dummy shows that impact and blast do not count twice.
        var side = Dummy(new Vector2(-5f, 1.2f));
        var far = Dummy(new Vector2(-9f, 0f));
        Assert.True(launcher.ShootDefaultMode(1f));
        Frames(1f);
        Assert.Equal(1, near.hits);
        Assert.Equal(1, side.hits);
        Assert.Equal(0, far.hits);
        Assert.True(side.damageTaken < near.damageTaken, "the farther target takes less");
    }

    [Fact]
    public void A_fragmenting_shell_releases_two_fragments_up_right_and_up_left_as_it_explodes()
    {
        Dummy(new Vector2(-2f, 0f));
        var shell = (FragmentingGrenade)BulletPool.Instance.Take(Templates.Get("Grenade_Fragmenting"), Vector3.Zero)!;
        shell.Fire(new Vector2(-1f, 0f), 1f, new LayerMask(1 << GameLayers.Enemy), new LayerMask(1 << GameLayers.Ground), 10f, 1f);
        // Explodes the shell directly, with no frames run. Exactly two live bullets, both
        // RangeBullet, also means that the shell itself is no longer among them.
        shell.AttackAround();
        var fragments = LiveBullets();
        Assert.Equal(2, fragments.Count);
        Assert.All(fragments, f => Assert.IsType<RangeBullet>(f));
        Assert.Contains(fragments, f => f.direction.X > 0f && f.direction.Y > 0f);
        Assert.Contains(fragments, f => f.direction.X < 0f && f.direction.Y > 0f);
    }

    /// <summary>
    /// Targets do not stop the ray: with the wall at -7 it passes through the dummy at -3 and hits
    /// the one at -5 too. With the wall at -1.5 it reaches neither.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 1, 1)]
    public void A_ray_stops_at_the_first_wall(bool wallFirst, int nearHits, int farHits)
    {
        var holder = HolderWith("PlasmaGun", infinite: true);
        var emitter = (AltModeLineTracerShootingObject)holder.Weapon!.altWeapon!;
        emitter.angleModificator = 0f;
        var near = Dummy(new Vector2(-3f, 0f));
        var far = Dummy(new Vector2(-5f, 0f));
        Block(new Vector2(wallFirst ? -1.5f : -7f, 0f), new Vector2(0.5f, 3f), GameLayers.Ground);
        Steps(1);
        emitter.Fire(new Vector2(-1f, 0f), 0f, 1f, 1f);
        Assert.Equal(nearHits, near.hits);
        Assert.Equal(farHits, far.hits);
    }

    [Fact]
    public void The_flame_thrower_scorches_and_sets_burning_only_what_is_not_burning_yet()
    {
        var holder = HolderWith("FlameThrower", infinite: true);
        var jet = (FlameThrower)holder.Weapon!.defWeapon!;
        jet.angleModificator = 0f;
        var dummy = Dummy(new Vector2(-1.5f, 0f));
        Steps(1);
        jet.Fire(new Vector2(-1f, 0f), 0f, 1f, 1f);
        // Follows with no step in between, so the burn must be found on the dummy as soon as the
        // first shot has attached it; otherwise two burns would stack.
        jet.Fire(new Vector2(-1f, 0f), 0f, 1f, 1f);
        var burns = new List<ContinuousAttacker>();
        dummy.GetComponentsInChildren(burns);
        Assert.Single(burns);
    }

    /// <summary>
    /// Gives the dummy a sprite, because the launcher marks targets in sight and that depends on
    /// what the camera can show.
    /// </summary>
    private static TargetDummy SeenDummy(Vector2 at)
    {
        var dummy = Dummy(at);
        dummy.SceneObject.AddComponent<SpriteRenderer>().sprite = Sprites.Get("arsenal/dummy");
        return dummy;
    }

    [Fact]
    public void The_rocket_launcher_marks_the_targets_in_sight_inside_its_box_and_sends_missiles_to_them_in_turn()
    {
        GameHost.Renderer = new RenderSystem(new NullGraphics(1600, 900));
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.orthographicSize = 12f;
        var holder = HolderWith("RocketGun");
        var launcher = (RocketLauncher)holder.Weapon!;
        // Three rounds for two targets make the sequence wrap: missile n, counted from 0, goes to
        // target n % 2.
        launcher.currAmountOfBullets = 3;
        var first = SeenDummy(new Vector2(-6f, 4f));
        var second = SeenDummy(new Vector2(6f, 4f));
        SeenDummy(new Vector2(0f, 40f));
        Steps(2);
        Assert.True(launcher.CanShootAltMode());
        launcher.AimAltMode(new Vector2(1f, 0f));
        // The two in sight, in the order the box query found them; the one far above is outside the box.
        Assert.Equal(2, launcher.targets.Count);
        Assert.Contains(first.Transform, launcher.targets);
        Assert.Contains(second.Transform, launcher.targets);
        var (one, two) = (launcher.targets[0], launcher.targets[1]);
        Assert.Equal(2, launcher.targetMarkers.Count(m => m.SceneObject.ActiveSelf));
        Assert.Same(one, launcher.targetMarkers[0].Parent);

        Assert.True(launcher.ShootAltMode(null, 1f));
        Assert.DoesNotContain(launcher.targetMarkers, m => m.SceneObject.ActiveSelf);
        // Each missile is seen on the step it leaves the muzzle (pooled missiles are reused, so count launches).
        var missiles = new List<HomingMissle>();
        var aimedAt = new List<Transform?>();
        var flying = new HashSet<HomingMissle>();
        // Not in a player's hands: half a second between missiles.
        for (var step = 0; step < 80; step++)
        {
            Steps(1);
            SceneObject.FindObjectsOfType(missiles);
            foreach (var m in missiles)
                if (!m.hitTarget && flying.Add(m)) aimedAt.Add(m.target);
            // A missile that has hit leaves the set, so the same pooled object counts as a new
            // launch when it is fired again.
            flying.RemoveWhere(m => m.hitTarget);
            missiles.Clear();
        }
        Assert.Equal(0, launcher.currAmountOfBullets);
        Assert.Equal(3, aimedAt.Count);
        Assert.Equal(0, launcher.currAmountOfBullets);
        // Missiles go to targets 0, 1, 0.
        Assert.Equal(new[] { one, two, one }, aimedAt);
    }

    [Fact]
    public void A_homing_missile_gives_up_a_target_that_is_gone_and_flies_straight_on_as_a_plain_shot()
    {
        var target = Dummy(new Vector2(0f, 8f));
        var missile = (HomingMissle)BulletPool.Instance.Take(Templates.Get("Missle_Homing"), Vector3.Zero)!;
        missile.FireMissle(new Vector2(1f, 0f), 0f, new LayerMask(1 << GameLayers.Enemy), new LayerMask(1 << GameLayers.Ground), 5f, 1f, target.Transform);
        Steps(3);
        target.SceneObject.SetActive(false);
        // The missile gets one step to notice that its target is inactive and let go. The heading
        // is read after that and must then stay the same, which rules out further steering.
        Steps(1);
        Assert.Null(missile.target);
        Assert.True(missile.ColliderOn);
        var heading = missile.GetComponent<RigidBody2D>()!.Velocity;
        Steps(5);
        Assert.Equal(heading, missile.GetComponent<RigidBody2D>()!.Velocity);
    }

    private static T Emitter<T>(int count) where T : ShootingObject, new()
    {
        var obj = new SceneObject("Emitter");
        var emitter = obj.AddComponent<T>();
        emitter.bullet = Templates.Get("Bullet_Gun");
        emitter.bulletsToShoot = count;
        emitter.Init(null, new LayerMask(1 << GameLayers.Enemy), new LayerMask(1 << GameLayers.Ground));
        return emitter;
    }

    /// <summary>
    /// Atan2 yields -180 to 180 degrees; adding 360 and taking the remainder maps this to 0 to 360,
    /// so straight down becomes 270 instead of -90. Sorting makes the result independent of launch
    /// order.
    /// </summary>
    private static List<float> FlightAngles() =>
        LiveBullets().Select(b => (MathF.Atan2(b.direction.Y, b.direction.X) * 180f / MathF.PI + 360f) % 360f)
            .Select(a => MathF.Round(a)).OrderBy(a => a).ToList();

    [Fact]
    public void A_round_of_seven_leaves_51_degrees_apart_and_does_not_close_the_circle()
    {
        Assert.Equal(7, Emitter<ShootRound>(7).Fire(new Vector2(0f, -1f), 3f, 2f, 2f));
        // 360 / 7 = 51.4 is cut to 51 whole degrees, so the last bullet leaves at 6 * 51 = 306 and
        // the gap back to 0 is 54. The aim, at 270 degrees, is not among the angles: the round
        // starts at 0 instead.
        Assert.Equal(new[] { 0f, 51f, 102f, 153f, 204f, 255f, 306f }, FlightAngles());
    }

    [Fact]
    public void Four_directions_are_the_same_whatever_the_aim_and_use_one_shot()
    {
        var emitter = Emitter<ShootInFourDirections>(1);
        // The result is the number of shots used, not of bullets launched: 1 for four bullets.
        Assert.Equal(1, emitter.Fire(new Vector2(0.6f, 0.8f), 1f, 1f, 1f));
        Assert.Equal(new[] { 0f, 90f, 180f, 270f }, FlightAngles());
    }
}
