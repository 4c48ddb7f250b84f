/*
 * Checks the level's traps as built from their templates, and the two shake routines on bare
 * nodes. Victims from the fixture only count their hits, so a test can ask for exact numbers
 * without health running out. Most trap tests place a trap, bring a victim or the saw into contact
 * step by step, and stop at the first hit so that a single blow is measured. The laser tests
 * instead count hits over a fixed number of steps.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Combat;
using Duckstorm.Game.Core;
using Duckstorm.Game.Environment;

namespace Duckstorm.Game.Tests.Environment;

/// <summary>The laser gate's pulse, the saw breaking loose, the fence's throw and the two shakes (one frame = one 0.02 s step).</summary>
public class LaserAndSawTests : HazardFixture
{
    [Fact]
    public void A_laser_gate_is_lit_for_its_emission_then_dark_for_its_period_and_hurts_every_lit_frame()
    {
        var (_, victim) = Victim(6f);
        var gate = Place<LaserEmmiter>("LaserGate", 6f);
        gate._emmissionDuration = 1f;
        // The period is the dark time alone, not the whole cycle: one cycle lasts 1 + 2 = 3 s, and
        // the 300 steps hold two of them.
        gate._emissionPeriod = 2f;
        var line = gate.GetComponent<LineRenderer>()!;
        var lit = new List<bool>();
        for (var i = 0; i < 300; i++)
        {
            Steps(1);
            lit.Add(line.startWidth > 0f);
        }
        // Lit 1 s, dark 2 s, lit again: runs of 50, 100, 50, 100 steps.
        Assert.Equal(new[] { 50, 100, 50, 100 }, Runs(lit));
        // The run lengths do not tell lit from dark, so the first sample settles which runs are
        // the lit ones.
        Assert.True(lit[0]);
        // Two lit runs of 50 steps with one hit a step; the 200 dark steps add nothing.
        Assert.Equal(100, victim.Hits);
    }

    [Fact]
    public void A_laser_beam_hurts_each_object_once_a_frame_and_only_on_its_layers()
    {
        var (_, duck) = Victim(6f);
        var gate = Place<LaserEmmiter>("LaserGate", 6f);
        // The mask has one bit per layer; with only the enemy's bit set, the beam passes over the
        // duck without a hit.
        gate._canDamage = 1 << GameLayers.Enemy;
        Steps(10);
        Assert.Equal(0, duck.Hits);
        gate._canDamage = 1 << GameLayers.Duck;
        duck.SceneObject.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f); // a second collider on the same body
        Steps(10);
        // Ten steps give ten hits although two colliders lie on the body; a count per collider
        // would give up to 20.
        Assert.Equal(10, duck.Hits);
    }

    /// <summary>
    /// Lengths of the stretches of equal values, in order: true, true, false gives 2, 1. The count
    /// starts at 1 for the first element, so the list must not be empty.
    /// </summary>
    private static int[] Runs(List<bool> xs)
    {
        var runs = new List<int> { 1 };
        for (var i = 1; i < xs.Count; i++)
            if (xs[i] == xs[i - 1]) runs[^1]++;
            else runs.Add(1);
        return runs.ToArray();
    }

    [Fact]
    public void A_fixed_saw_brought_to_zero_breaks_loose_with_fifty_health_worth_three_points_and_flies_up_right()
    {
        var saw = Place<DynamicCircularSaw>("Saw", 6f, 1f);
        Steps(5);
        var blade = saw.Transform.Find("Blade")!;
        Assert.NotEqual(Quaternion.Identity, blade.LocalRotation); // it spins in its mount
        saw.GetComponent<DamageReceiver_Default>()!.ApplyDamage(100f, Vector2.Zero);
        Assert.True(saw.SceneObject.ActiveInHierarchy);
        Assert.True(saw._isReleased);
        Assert.Equal(50f, saw.HP);
        Assert.Equal(50f, saw.MaxHp);
        Assert.Equal(3f, saw.points);
        Assert.Equal(RigidBodyType2D.Dynamic, saw._rb2d!.BodyType);
        // Once loose, the saw's first collider turns solid so that it can roll and bounce, and the
        // second is switched off.
        Assert.False(saw._circleCollider!.IsTrigger);
        Assert.False(saw._circleCollider2!.Enabled);
        Steps(3);
        Assert.True(saw._rb2d.Velocity.X > 0f && saw._rb2d.Velocity.Y > 0f);
        Assert.Null(blade.GetComponent<SawRotation>());
        // Read after the saw broke loose, so the difference below holds just the three points for
        // destroying it.
        var money = GameController.Instance!.Money;
        saw.GetComponent<DamageReceiver_Default>()!.ApplyDamage(50f, Vector2.Zero);
        Assert.False(saw.SceneObject.ActiveInHierarchy);
        Assert.Equal(money + 3f, GameController.Instance.Money);
    }

    [Fact]
    public void A_rolling_saw_that_runs_into_a_walker_hurts_itself_and_bounces_off()
    {
        var saw = Place<DynamicCircularSaw>("Saw", 4f, 0.8f);
        var (_, walker) = Victim(9f);
        Steps(2);
        saw.ReleaseSaw(Vector2.UnitX, 30f);
        // Stops at the first loss of health, so exactly one _collideSelfDamage is missing below;
        // 150 steps (3 s) is the limit.
        for (var i = 0; i < 150 && saw.HP == saw.MaxHp; i++) Steps(1);
        Assert.Equal(saw.MaxHp - saw._collideSelfDamage, saw.HP);
        Assert.True(walker.Hits >= 1); // the saw's own teeth: its damaging obstacle
        Steps(2);
        Assert.True(saw._rb2d!.Velocity.X < 0f);
    }

    [Fact]
    public void An_electric_fence_throws_its_victim_away_from_it()
    {
        var fence = Place<DamagingObstacleWithImpulse>("ElectroFence", 6f);
        var (walker, victim) = Victim(4f);
        for (var i = 0; i < 60 && victim.Hits == 0; i++) Walk(walker, 1f, 1);
        Assert.Equal(1, victim.Hits);
        // The victim comes from the left of the fence, so away from it means a negative x.
        Assert.True(victim.LastForce.X < 0f);
        Assert.Equal(fence.impulse, victim.LastForce.Length(), 3);
    }

    [Fact]
    public void A_spring_fist_lands_its_blow_with_its_impact_effect_on_the_victim()
    {
        var fist = Place<DamagingObstacleFist>("SpringFist", 7f, 0.5f);
        var (walker, victim) = Victim(3f);
        for (var i = 0; i < 80 && victim.Hits == 0; i++) Walk(walker, 1f, 1);
        Assert.Equal(1, victim.Hits);
        Assert.Contains(effects.Played, p => p.Key == fist.impactEffect && Vector2.Distance(p.At, walker.Transform.Position2D) < 0.3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_moves_the_node_for_its_time_and_leaves_it_at_rest(bool platform)
    {
        var holder = new SceneObject("Holder");
        var node = new SceneObject("Node");
        node.Transform.SetParent(holder.Transform, false);
        var look = node.AddComponent<SpriteRenderer>();
        // The dip moves the platform itself; the jitter only its picture (the node stays for play).
        Vector2 Shift() => platform ? new Vector2(node.Transform.LocalPosition.X, node.Transform.LocalPosition.Y) : look.lookOffset;
        var initiator = holder.AddComponent<FlagHolder>();
        ShakeRoutine shake = platform ? new PlatformShake() : new DefaultShake();
        var finished = 0;
        shake.ShakeObject(initiator, node.Transform, 0.3f, new Vector2(0.1f, 0.2f), () => finished++);
        var moved = false;
        var steps = 0;
        for (; steps < 100 && finished == 0; steps++)
        {
            Steps(1);
            // Movement counts only before the finish, since the last step may already have put the
            // node back.
            moved |= Shift() != Vector2.Zero && finished == 0;
            // The jitter stays within the given 0.2, while the dip may go to 2.5 times that, 0.5.
            Assert.InRange(MathF.Abs(Shift().Y), 0f, platform ? 0.2f * 2.5f : 0.2f);
            if (!platform) Assert.Equal(Vector3.Zero, node.Transform.LocalPosition);
        }
        Assert.True(moved);
        Assert.Equal(1, finished);
        Assert.Equal(Vector2.Zero, Shift());
        Assert.Equal(Vector3.Zero, node.Transform.LocalPosition);
        // 15 steps of jitter; the dip takes a third of that sinking and the whole of it coming back.
        Assert.InRange(steps, platform ? 19 : 14, platform ? 22 : 17);
    }

    /// <summary>
    /// Has no behaviour: it only serves as the component that is handed to ShakeObject as the
    /// initiator.
    /// </summary>
    private sealed class FlagHolder : Component
    {
    }
}
