/*
 * Checks the conditions under which behaviour triggers fire, against the state machine `fsm` and
 * the character `boss` that come from the base fixture. A test adds triggers and probe states,
 * sets their fields, and then either evaluates a trigger by hand or lets `Frames` run the machine.
 * `Evaluate` asks for the bare condition, while `HandleInit` and `HandleEvaluate` go through the
 * trigger's own initialisation and firing steps, so the two routes can differ in side effects.
 * xUnit builds a new instance for each test case, so the `idle` state made in the constructor is
 * not carried from one case to the next.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Behaviour;
using System.Numerics;

namespace Duckstorm.Game.Tests.Behaviour;

public class TriggerConditionTests : BehaviourFixture
{
    /// <summary>
    /// The state that tests start in or hang their triggers on. It gets its triggers only where a
    /// test assigns them, so a test that evaluates by hand can leave it without any.
    /// </summary>
    private readonly ProbeState idle;

    public TriggerConditionTests()
    {
        idle = AddState<ProbeState>("Idle");
    }

    /// <summary>
    /// Both triggers watch one target, and neither threshold is set here, so the rows rest on the
    /// triggers' starting value of 1. At exactly 1 neither may fire: 0.99 is within, 1.01 is
    /// beyond, and 1 is a gap between the two.
    /// </summary>
    [Theory]
    [InlineData(0.99f, true, false)]
    [InlineData(1f, false, false)]
    [InlineData(1.01f, false, true)]
    public void Distance_triggers_are_strict_at_the_threshold(float distance, bool within, bool beyond)
    {
        var near = AddTrigger<WithinDistanceTrigger>("near");
        var far = AddTrigger<BeyondDistanceTrigger>("far");
        near.target = far.target = Target(new Vector2(distance, 0f));
        idle.triggers = new BaseTrigger?[] { near, far };
        Start(idle);
        Assert.Equal((within, beyond), (near.Evaluate(fsm), far.Evaluate(fsm)));
        // A missing target has to count as not within reach, not throw.
        near.target = null;
        Assert.False(near.Evaluate(fsm));
    }

    /// <summary>
    /// Returns the seconds from entering `idle` to leaving it, one item per firing. The timer moves
    /// the machine to `other`, and the state callback does the measuring. The caller must give
    /// enough frames per entry for the timer to run out, or that entry adds nothing to the list.
    /// </summary>
    private List<float> TimerFirings(TimerTrigger timer, int entries, int framesPerEntry)
    {
        var other = AddState<ProbeState>("Other");
        timer.changeToStateOnTrigger = true;
        timer.transitionState = other;
        idle.triggers = new BaseTrigger?[] { timer };
        var fired = new List<float>();
        var entered = 0f;
        // Set before `Start`, so that a change reported by `Start` itself is timed too. Entering
        // `idle` restarts the measurement, and entering any other state records a firing.
        fsm.onStateChanged = (now, _) =>
        {
            if (now == idle) entered = Time.TimeSinceStartup;
            else fired.Add(Time.TimeSinceStartup - entered);
        };
        Start(idle);
        for (var e = 0; e < entries; e++)
        {
            // The first entry is made by `Start`, so only the later rounds have to put the machine
            // back into `idle`.
            if (e > 0) fsm.ChangeActiveState(idle);
            Frames(framesPerEntry);
        }
        return fired;
    }

    [Fact]
    public void A_timer_fires_between_its_bounds_after_entry_and_only_once_per_entry()
    {
        var timer = AddTrigger<TimerTrigger>("timer");
        timer.duration = 3f;
        timer.plusOrMinusDuration = 1f;
        // The 300 frames have to outlast the longest wait of 4 s. Five results for five entries
        // then mean one firing per entry.
        var fired = TimerFirings(timer, 5, 300);
        Assert.Equal(5, fired.Count);
        // The bounds are 3 - 1 = 2 and 3 + 1 = 4 seconds. One frame is added at the top because
        // the expiry is only noticed at the next frame's check.
        Assert.All(fired, t => Assert.InRange(t, 2f, 4f + Frame));
    }

    [Fact]
    public void A_timer_reset_when_triggered_still_waits_for_the_next_initialisation()
    {
        var timer = AddTrigger<TimerTrigger>("timer");
        timer.duration = 0.1f;
        timer.timerResetMode = ResetMode.WhenTriggered;
        // Evaluated by hand each frame: it fires once (its creation set the first expiry, a second away) and
        // stays quiet until it is initialised again.
        Start(idle);
        timer.HandleInit(fsm);
        var fires = 0;
        for (var f = 0; f < 120; f++)
        {
            if (timer.HandleEvaluate(fsm)) fires++;
            Frames(1);
        }
        Assert.Equal(1, fires);
        // No frame passes between this initialisation and the check after it, so the trigger must
        // be ready to fire at once.
        timer.HandleInit(fsm);
        Assert.True(timer.HandleEvaluate(fsm));
    }

    /// <summary>
    /// The frame counts bracket the 2 s wait at 60 frames a second: 110 frames are about 1.83 s and
    /// 130 are about 2.17 s. The duck at x = 50 lies outside the stage radius of 10, and at x = -3
    /// it lies inside.
    /// </summary>
    [Fact]
    public void No_player_in_sight_fires_after_the_wait_and_one_glimpse_restarts_it()
    {
        fsm.stage = new Duckstorm.Game.Enemies.EnemyStage { rad = 10f };
        fsm.useSightFalloff = false;
        var blind = AddTrigger<NoPlayerInSightTrigger>("blind");
        blind.triggerAfterTime = 2f;
        var duck = Target(new Vector2(50f, 0f));
        Start(idle);
        bool Run(int frames)
        {
            var any = false;
            for (var i = 0; i < frames; i++)
            {
                Frames(1);
                // The compound assignment does not short-circuit, so the trigger is still
                // evaluated in every frame after it has fired once.
                any |= blind.Evaluate(fsm);
            }
            return any;
        }
        Assert.False(Run(110));
        duck.Position = new Vector3(-3f, 0f, 0f);
        Assert.False(Run(1));
        duck.Position = new Vector3(50f, 0f, 0f);
        // Without the restart, 221 frames would have passed by now, well over the wait, and this
        // would be true.
        Assert.False(Run(110));
        Assert.True(Run(20));
    }

    [Fact]
    public void Health_is_divisible_fires_once_per_mark_even_after_one_big_hit()
    {
        boss.health = 200f;
        var marks = AddTrigger<HealthIsDivisibleTrigger>("marks");
        var action = Child(fsm.SceneObject, "Action").AddComponent<ProbeAction>();
        marks.scriptWithTriggerMethod = action;
        idle.triggers = new BaseTrigger?[] { marks };
        Start(idle);
        // The step is not set in this test; the display name shows that it starts out at 50.
        Assert.Equal("Trigger when health loses 50", marks.GetDisplayName());
        var fired = new List<float>();
        // At 160 the mark at 150 is not reached. The hit to 40 owes three firings, paid out one
        // per check, so the fourth 40 is silent. At 10 no new mark is crossed, and the second 0
        // finds its mark already used.
        foreach (var health in new[] { 160f, 40f, 40f, 40f, 40f, 10f, 0f, 0f })
        {
            boss.health = health;
            if (marks.HandleEvaluate(fsm)) fired.Add(health);
        }
        // 200 health: marks at 150, 100, 50 and 0; the hit to 40 crosses three of them.
        Assert.Equal(new[] { 40f, 40f, 40f, 0f }, fired);
        // The condition calls the action, and so do the common firing steps.
        Assert.Equal(8, action.calls);
    }

    /// <summary>
    /// The rows fit a bound that starts at 1 and drops by each weight, with a state taken once r
    /// lies above the bound. The first bound is 0.5, so 0.51 takes the first state and 0.5 does
    /// not. The second bound is 0, so 0.01 takes the second state, and 0 is above neither and falls
    /// back to the transition state.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 0)]
    [InlineData(0.51f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, -1)]
    public void The_random_state_trigger_walks_the_weights_from_one_down(float r, int chosen)
    {
        var first = AddState<ProbeState>("First");
        var second = AddState<ProbeState>("Second");
        var fallback = AddState<ProbeState>("Fallback");
        var random = AddTrigger<GoToRandomStateTrigger>("random");
        random.states = new BaseState?[] { first, second };
        random.weights = new[] { 0.5f, 0.5f };
        random.transitionState = fallback;
        var expected = chosen switch { 0 => first, 1 => second, _ => fallback };
        Assert.Same(expected, random.Choose(r));
    }

    [Fact]
    public void The_random_state_trigger_without_states_warns_and_takes_its_transition_state()
    {
        var random = AddTrigger<GoToRandomStateTrigger>("random");
        random.transitionState = idle;
        using var log = new LogCapture();
        Assert.Same(idle, random.Choose(0.3f));
        Assert.Contains("The 'Go To Random State Trigger' requires at least 1 possible state!", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Item_count_falls_below_one_when_every_tagged_target_is_gone_and_wrong_tags_do_not_count()
    {
        var count = AddTrigger<ItemCountTrigger>("count");
        count.comparisonCondition = ComparisonCondition.LessThan;
        var a = Target(new Vector2(1f, 0f));
        var b = Target(new Vector2(2f, 0f));
        var stranger = Target(new Vector2(3f, 0f), "Enemy");
        count.objectFinder.taggedTransforms = new[] { a, b, stranger };
        // Two targets count, and two is not less than one. The stranger sits in the same array but
        // is left out because of its tag, as the length below shows.
        Assert.False(count.Evaluate(fsm));
        Assert.Equal(2, count.objectFinder.GetTransforms().Length);
        SceneObject.Destroy(a.SceneObject);
        SceneObject.Destroy(b.SceneObject);
        Frames(1);
        // The stranger is still alive here, so a true result also shows that it stays uncounted.
        Assert.True(count.Evaluate(fsm));
    }

    [Fact]
    public void Health_alive_state_and_height_triggers_read_the_character()
    {
        var low = AddTrigger<LowHealthTrigger>("low");
        var high = AddTrigger<HighHealthTrigger>("high");
        var alive = AddTrigger<IsAliveTrigger>("alive");
        var current = AddTrigger<CurrentStateTrigger>("current");
        var height = AddTrigger<TargetPositionByYTrigger>("height");
        current.checkState = idle;
        height.target = Target(new Vector2(0f, 0f));
        Start(idle);
        boss.health = 50f;
        Assert.Equal((true, false, true, true, true), (low.Evaluate(fsm), high.Evaluate(fsm), alive.Evaluate(fsm),
            current.Evaluate(fsm), height.Evaluate(fsm)));
        boss.health = 0f;
        // The target has not moved since the check above, so the changed answer comes from this
        // flag alone.
        height.checkTargetIsHigher = false;
        Assert.Equal((false, false), (alive.Evaluate(fsm), height.Evaluate(fsm)));
    }

    [Fact]
    public void Without_a_navigation_agent_the_mesh_link_trigger_never_fires_and_the_path_trigger_always_does()
    {
        var link = AddTrigger<IsOnOffMeshLinkTrigger>("link");
        var path = AddTrigger<PathReachableTrigger>("path");
        Start(idle);
        Assert.False(link.HandleEvaluate(fsm));
        Assert.True(path.HandleEvaluate(fsm));
        // Inverting must not turn the result around when there is no agent to ask for a path.
        path.invertResult = true;
        Assert.True(path.HandleEvaluate(fsm));
    }

    [Fact]
    public void Speed_exceeded_fires_for_a_near_target_that_moves_fast_between_checks()
    {
        var speed = AddTrigger<SpeedExceededTrigger>("speed");
        speed.speedThreshold = 5f;
        var duck = Target(new Vector2(2f, 0f));
        speed.objectFinder.taggedTransforms = new[] { duck };
        // Initialising comes before the first check, and a frame runs before each check so that
        // time has passed between two positions.
        speed.HandleInit(fsm);
        Frames(1);
        Assert.False(speed.Evaluate(fsm));
        // At 60 frames a second, 0.05 units in one frame is a speed of 3, under the threshold of
        // 5. The later move of 1 unit is a speed of 60.
        duck.Position += new Vector3(0.05f, 0f, 0f);
        Frames(1);
        Assert.False(speed.Evaluate(fsm));
        duck.Position += new Vector3(1f, 0f, 0f);
        Frames(1);
        Assert.True(speed.Evaluate(fsm));
    }
}
