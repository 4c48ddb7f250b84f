/*
 * Places targets and walls around the boss and asks the machine which target it sees. The
 * constructor sets the shared conditions: walls on the ground layer block sight, the radius is 10
 * and the view spans 180 degrees, so 90 either side of the facing. Tests then change one condition
 * at a time and query through Seen, which returns null when no target qualifies.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>
/// Sight in the level's plane: the eye looks the way the character faces (left unless turned half a
/// revolution about the vertical axis) and the field of view is measured either side of that direction.
/// </summary>
public class SightTests : BehaviourFixture
{
    private readonly ProbeState idle;

    public SightTests()
    {
        boss.cannotAttack = 1 << GameLayers.Ground;
        idle = AddState<ProbeState>("Idle");
        Start(idle);
        fsm.stage = new Duckstorm.Game.Enemies.EnemyStage { rad = 10f };
        // With falloff off, the radius and angle set here are the limits that the tests'
        // coordinates are chosen against.
        fsm.useSightFalloff = false;
        fsm.sightFOV = 180f;
    }

    /// <summary>
    /// The position is the centre of the box, so a wall at y 0.5 with height 3 spans y -1 to 2.
    /// </summary>
    private static void Wall(Vector2 at, Vector2 size)
    {
        var wall = new SceneObject("Wall") { Layer = GameLayers.Ground };
        wall.Transform.Position = new Vector3(at, 0f);
        wall.AddComponent<BoxCollider2D>().Size = size;
    }

    private Transform? Seen(params Transform[] targets)
    {
        // The frame passes after targets and walls are placed and before the query, so the query
        // does not run on a world that has not been stepped since.
        Frames(1);
        return fsm.GetClosestPlayerWithinSight(targets);
    }

    private void Face(bool right) => boss.Transform.Rotation = Mathx.Euler(0f, right ? 180f : 0f, 0f);

    [Theory]
    [InlineData(false, -4f, true)]
    [InlineData(false, 4f, false)]
    [InlineData(true, 4f, true)]
    [InlineData(true, -4f, false)]
    public void The_field_of_view_follows_the_facing(bool facingRight, float targetX, bool seen)
    {
        Face(facingRight);
        var target = Target(new Vector2(targetX, 1f));
        Assert.Equal(seen, Seen(target) == target);
        // Compared to three decimals because a half turn computed in floats need not give exactly
        // 1 or -1.
        Assert.Equal(facingRight ? 1f : -1f, fsm.GetSightDirection().X, 3);
    }

    [Fact]
    public void A_narrow_view_sees_ahead_and_not_above_and_a_side_target_is_outside_a_half_circle()
    {
        var ahead = Target(new Vector2(-5f, 1.5f));
        var above = Target(new Vector2(-1f, 6f));
        var side = Target(new Vector2(0f, -3f));
        // 60 degrees allows 30 either side. Measured from (0, 0), the target ahead is about 17
        // degrees off the facing and the one above about 81. The one above is passed first, so
        // taking the first of the list would fail.
        fsm.sightFOV = 60f;
        Assert.Same(ahead, Seen(above, ahead));
        fsm.sightFOV = 180f;
        // Straight down from the boss is 90° off its facing: the comparison is strict.
        Assert.Null(Seen(side));
    }

    [Fact]
    public void A_wall_between_blocks_sight_and_a_target_above_the_wall_is_seen_over_it()
    {
        Wall(new Vector2(-3f, 0.5f), new Vector2(0.5f, 3f));
        var behind = Target(new Vector2(-6f, 1.5f));
        var overTop = Target(new Vector2(-6f, 5f));
        Assert.Null(Seen(behind));
        // The hidden target is the nearer one, about 6.2 units against 7.8, so a blocked target
        // must be passed over without ending the search. The wall's top is at y 2, below the line
        // to the target at height 5.
        Assert.Same(overTop, Seen(behind, overTop));
        Assert.True(fsm.LineIsClear(fsm.GetSightPosition(), overTop));
    }

    [Fact]
    public void The_nearest_seen_target_wins_and_range_is_the_stages_sight_radius()
    {
        var near = Target(new Vector2(-3f, 1.5f));
        var far = Target(new Vector2(-7f, 1.5f));
        var outOfRange = Target(new Vector2(-11f, 1.5f));
        // The middle distance is passed first and the nearest second, so the order of the
        // arguments cannot give the right answer by chance. At 11 units the last target is beyond
        // the radius of 10.
        Assert.Same(near, Seen(far, near, outOfRange));
        Assert.Null(Seen(outOfRange));
    }

    [Fact]
    public void The_characters_own_body_does_not_block_its_sight()
    {
        var body = boss.SceneObject.AddComponent<BoxCollider2D>();
        body.Size = new Vector2(1f, 3f);
        // This puts the boss's own collider on the layer that blocks sight, so it can only be
        // ignored for belonging to the boss and not for its layer.
        boss.SceneObject.Layer = GameLayers.Ground;
        var target = Target(new Vector2(-4f, 1.5f));
        Assert.Same(target, Seen(target));
    }

    [Fact]
    public void Line_of_sight_and_obstruction_triggers_use_the_same_sight()
    {
        var look = AddTrigger<LineOfSightTrigger>("look");
        var blocked = AddTrigger<IsObstructedFromPlayers>("blocked");
        blocked.maximumCheckDistance = 20f;
        var duck = Target(new Vector2(-6f, 1.5f));
        Frames(1);
        Assert.True(look.Evaluate(fsm));
        Assert.False(blocked.Evaluate(fsm));
        // The same duck is judged before and after the wall appears, and the two triggers must
        // swap their answers. They are given no target and have to find the duck themselves, which
        // the last assertion confirms.
        Wall(new Vector2(-3f, 0.5f), new Vector2(0.5f, 4f));
        Frames(1);
        Assert.False(look.Evaluate(fsm));
        Assert.True(blocked.Evaluate(fsm));
        Assert.Same(duck, look.objectFinder.taggedTransforms[0]);
    }
}
