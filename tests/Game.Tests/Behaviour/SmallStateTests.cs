/*
 * Checks states that do one thing and hand over to another. Each test builds the state under test
 * as a child of the machine, starts it and looks at fsm.currentState together with what the boss
 * or a ProbeAction recorded. Where no frame is run before the assertions, the work and the switch
 * must both happen inside the entry itself. The idle and next states are plain destinations.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>The one-step states: they act on entry (or in their first frame) and move on.</summary>
public class SmallStateTests : BehaviourFixture
{
    private readonly ProbeState idle;
    private readonly ProbeState next;

    public SmallStateTests()
    {
        idle = AddState<ProbeState>("Idle");
        next = AddState<ProbeState>("Next");
    }

    private ProbeAction Action() => Child(fsm.SceneObject, "Action").AddComponent<ProbeAction>();

    [Fact]
    public void Hit_once_calls_its_action_on_entry_and_moves_straight_on()
    {
        var once = AddState<HitOnceState>("Once");
        once.goToState = next;
        // The chained assignment takes the type of the field and not of the method's result, which
        // is why the count below needs a cast.
        var action = once.scriptWithTriggerMethod = Action();
        Start(once);
        Assert.Equal(1, ((ProbeAction)action).calls);
        Assert.Same(next, fsm.currentState);
    }

    [Fact]
    public void Call_on_trigger_acts_in_its_first_frame_and_without_an_action_waits()
    {
        var call = AddState<CallOnTriggerState>("Call");
        call.nextState = next;
        Start(call);
        // Two frames without an action must leave the state where it is. Once an action is set, a
        // single frame is enough to call it and move on.
        Frames(2);
        Assert.Same(call, fsm.currentState);
        var action = Action();
        call.scriptWithTriggerMethod = action;
        Frames(1);
        Assert.Equal(1, action.calls);
        Assert.Same(next, fsm.currentState);
    }

    [Theory]
    [InlineData(typeof(TeleportToRandomPointState), "teleport random")]
    [InlineData(typeof(TeleportToFurthestPointState), "teleport furthest")]
    [InlineData(typeof(TeleportToTargetState), "teleport target")]
    public void Teleport_states_ask_the_boss_and_move_on_without_waiting(Type type, string call)
    {
        // The cast requires every type in the rows to derive from TeleportToRandomPointState, or
        // be it, so that the follow-up state can be set in one place.
        var teleport = (TeleportToRandomPointState)Child(fsm.SceneObject, "Teleport").AddComponent(type);
        teleport.afterTeleportState = next;
        // The furthest-point state has a follow-up field of its own, so it is set besides the
        // inherited one.
        if (teleport is TeleportToFurthestPointState furthest)
        {
            furthest.FurthestAfterTeleportState = next;
            furthest.teleportTarget = Target(new(3f, 0f));
        }
        Start(teleport);
        Assert.Equal(new[] { call }, boss.calls);
        // ProbeBoss never reports a teleport as finished, so reaching the next state shows that
        // the switch does not depend on that callback.
        Assert.Same(next, fsm.currentState);
    }

    [Fact]
    public void Idle_keeps_a_rotation_target_ahead_of_the_character_while_it_runs()
    {
        var rest = AddState<IdleState>("Rest");
        // A half turn makes the character face right, so the point one unit ahead lies at a larger
        // X.
        boss.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        Start(rest);
        var ahead = boss.Transform.Find(IdleState.RotationTargetName);
        Assert.NotNull(ahead);
        Assert.Equal(1f, ahead!.Position.X - boss.Transform.Position.X, 3);
        fsm.ChangeActiveState(idle);
        // The point is checked after a frame has run since the state was left, but straight after
        // re-entry below.
        Frames(1);
        Assert.False(ahead.SceneObject.ActiveSelf);
        // Entering again takes the same point up again instead of making another.
        fsm.ChangeActiveState(rest);
        Assert.Same(ahead, boss.Transform.Find(IdleState.RotationTargetName));
        Assert.True(ahead.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Tag_and_death_states_retag_and_the_dead_machine_removes_itself_after_its_delay()
    {
        var retag = AddState<ChangeTagState>("Retag");
        retag.newTag = "Boss";
        Start(retag);
        Assert.Equal("Boss", fsm.SceneObject.Tag);

        var dead = AddState<DeadState>("Dead");
        dead.changeTag = true;
        dead.deadTag = "Corpse";
        dead.destroyGameObject = true;
        dead.destroyAfterTime = 0.5f;
        fsm.ChangeActiveState(dead);
        Assert.Equal("Corpse", fsm.SceneObject.Tag);
        // The counts fit 60 frames a second: 20 frames are about 0.33 s, short of the 0.5 s delay,
        // and 40 are about 0.67 s, past it.
        Frames(20);
        Assert.False(fsm.SceneObject.IsDestroyed);
        Frames(20);
        Assert.True(fsm.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_laser_action_switches_its_lasers_on_and_sweeps_them_for_its_time()
    {
        var rotator = Child(fsm.SceneObject, "Lasers").AddComponent<LaserRotator>();
        var beam = Child(rotator.SceneObject, "Beam");
        // The beam starts switched off, so finding it active later can only be the action's doing.
        beam.SetActive(false);
        rotator.lasers = new SceneObject?[] { beam };
        rotator.time = 0.5f;
        Start(idle);
        rotator.OnTrigger(fsm);
        Assert.True(beam.ActiveSelf);
        Frames(15);
        // Angles are read in the range 0 to 360, so a value between 300 and 359 is a turn of 1 to
        // 60 degrees in the negative direction. About half of the sweep time has passed here.
        Assert.True(rotator.Transform.LocalEulerAngles.Z is > 300f and < 359f);
        Frames(30);
        Assert.False(beam.ActiveSelf);
    }

    /// <summary>
    /// The record is played three times: with a callback, with neither callback nor receiver, and
    /// with a receiver. Only two entries are expected, so the middle request must pass without
    /// playing or throwing.
    /// </summary>
    [Fact]
    public void Animation_requests_go_to_the_callback_or_to_the_named_operation_on_the_receiver()
    {
        var record = Child(fsm.SceneObject, "Walk").AddComponent<AIAnimationState>();
        record.name = "walk";
        var played = new List<string>();
        fsm.onPlayAnimation = s => played.Add("callback " + s.name);
        fsm.PlayAnimation(record);
        fsm.onPlayAnimation = null;
        fsm.PlayAnimation(record);
        var receiver = boss.SceneObject.AddComponent<AnimationProbe>();
        receiver.played = played;
        fsm.animationCallbackComponent = receiver;
        // The operation is found by its name as a string; nameof keeps that string right if the
        // method is renamed.
        fsm.animationCallbackMethodName = nameof(AnimationProbe.OnAnimationState);
        fsm.PlayAnimation(record);
        Assert.Equal(new[] { "callback walk", "receiver walk" }, played);
        var records = boss.SceneObject.AddComponent<AIAnimationStates>();
        records.states = new AIAnimationState[] { record };
        Assert.Same(record, records.GetStateWithName("walk"));
        Assert.Null(records.GetStateWithName("run"));
    }
}
