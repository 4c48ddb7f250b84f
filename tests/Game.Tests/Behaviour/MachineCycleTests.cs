/*
 * Pins down the order of work in a machine's frame and in a change of state. Probe states and
 * triggers write each call to the shared journal, which tests clear after setup so that it holds
 * only the step under test. Start enters the first state, Frames runs the normal cycle, and
 * ChangeActiveState or HandleEvaluate exercises one step alone. Other tests cover pausing, empty
 * trigger slots and the ways to look up a state.
 */
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Tests.Behaviour;

public class MachineCycleTests : BehaviourFixture
{
    [Fact]
    public void Global_triggers_run_before_the_state_triggers_and_a_quiet_frame_lets_the_state_act()
    {
        var idle = AddState<ProbeState>("Idle");
        var global = Probe("global");
        var local = Probe("local");
        fsm.triggers = new BaseTrigger?[] { global };
        idle.triggers = new BaseTrigger?[] { local };
        Start(idle);
        // The state's own triggers are initialised before its entry, and the global ones only
        // after it.
        Assert.Equal(new[] { "init local", "enter Idle", "init global" }, journal);

        journal.Clear();
        Frames(1);
        Assert.Equal(new[] { "eval global", "eval local", "act Idle" }, journal);

        journal.Clear();
        local.condition = true;
        Frames(1);
        // A trigger that fires uses up the frame even with no state to go to: "act Idle" is
        // missing.
        Assert.Equal(new[] { "eval global", "eval local" }, journal);
    }

    [Fact]
    public void A_global_transition_without_a_full_change_skips_the_end_and_entry_steps()
    {
        var idle = AddState<ProbeState>("Idle");
        var rage = AddState<ProbeState>("Rage");
        var global = Probe("global", true);
        // The trigger names a state but does not ask for the full change, so the machine merely
        // puts Rage in place. The old state is not ended, the new one is not entered, and no
        // previous state is recorded.
        global.transitionState = rage;
        fsm.triggers = new BaseTrigger?[] { global };
        Start(idle);
        journal.Clear();

        Frames(1);
        Assert.Same(rage, fsm.currentState);
        Assert.Null(fsm.previousState);
        Assert.DoesNotContain("end Idle", journal);
        Assert.DoesNotContain("enter Rage", journal);

        // With the full change the trigger itself switches: old end, new entry, then the listener.
        global.changeToStateOnTrigger = true;
        global.transitionState = idle;
        var changes = new List<string>();
        // The listener receives the new state first and the old one second; the text puts them in
        // order of time.
        fsm.onStateChanged = (now, before) => changes.Add($"{before?.name}->{now.name}");
        journal.Clear();
        Frames(1);
        // After a full change by a global trigger, the new state still acts in the same frame.
        Assert.Equal(new[] { "eval global", "end Rage", "enter Idle", "act Idle" }, journal);
        Assert.Equal(new[] { "Rage->Idle" }, changes);
    }

    [Fact]
    public void A_state_change_ends_the_old_state_then_initialises_the_new_ones_triggers_and_entry()
    {
        var a = AddState<ProbeState>("A");
        var b = AddState<ProbeState>("B");
        var bTrigger = Probe("b");
        b.triggers = new BaseTrigger?[] { bTrigger };
        Start(a);
        journal.Clear();
        using var log = new LogCapture();

        fsm.ChangeActiveState(b);

        // The old state ends before anything of the new one runs, and the new state's triggers are
        // ready before its entry.
        Assert.Equal(new[] { "end A", "init b", "enter B" }, journal);
        Assert.Same(a, fsm.previousState);
        Assert.Contains("state A is ended", log.Messages(LogLevel.Warning));
        Assert.Contains("change active state! B; True", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_state_that_refuses_entry_changes_nothing_and_logs_nothing()
    {
        var a = AddState<ProbeState>("A");
        var shut = AddState<ProbeState>("Shut");
        // Entry is checked before the old state is ended, so a refusal leaves A running with no
        // "end A" in the journal. A null request has the same effect.
        shut.canSwitch = false;
        Start(a);
        journal.Clear();
        using var log = new LogCapture();

        fsm.ChangeActiveState(shut);
        fsm.ChangeActiveState(null);

        Assert.Same(a, fsm.currentState);
        Assert.Empty(journal);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Sub_triggers_are_an_any_of_on_top_of_the_own_condition_and_call_the_action_twice()
    {
        var idle = AddState<ProbeState>("Idle");
        var hit = AddState<ProbeState>("Hit");
        var parent = Probe("parent", true);
        var first = Probe("first");
        var second = Probe("second");
        parent.AddSubTrigger(first);
        parent.AddSubTrigger(second);
        var action = Child(fsm.SceneObject, "Action").AddComponent<ProbeAction>();
        parent.scriptWithTriggerMethod = action;
        idle.triggers = new BaseTrigger?[] { parent };
        Start(idle);
        Assert.Same(parent, first.parentTrigger);
        // The sub-triggers are in no list of their own; they are initialised through their parent,
        // and only once.
        Assert.Equal(1, second.inits);

        Frames(1);
        // The parent's condition is true, but with sub-triggers present at least one of them must
        // fire as well. Both are quiet, so the state acts and the action is not called.
        Assert.Equal(1, idle.actions);
        Assert.Equal(0, action.calls);

        // The second sub-trigger fires and makes its own full change; the parent's action runs twice.
        second.condition = true;
        second.changeToStateOnTrigger = true;
        second.transitionState = hit;
        journal.Clear();
        Frames(1);
        // Unlike a full change by a global trigger, this one leaves no "act Hit" in the same
        // frame.
        Assert.Equal(new[] { "eval parent", "eval first", "eval second", "end Idle", "enter Hit" }, journal);
        Assert.Equal(2, action.calls);
        Assert.Same(hit, fsm.currentState);

        // The parent's own condition gates its sub-triggers: they are not even asked.
        parent.condition = false;
        journal.Clear();
        Frames(1);
        Assert.Equal(new[] { "act Hit" }, journal);
    }

    /// <summary>
    /// The trigger fires when exactly one of condition and inversion is true.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void An_inverted_trigger_fires_while_its_condition_is_false(bool condition, bool invert, bool fires)
    {
        var idle = AddState<ProbeState>("Idle");
        var t = Probe("t", condition);
        t.invertResult = invert;
        Start(idle);
        Assert.Equal(fires, t.HandleEvaluate(fsm));
        // A disabled trigger reports false whatever its condition and inversion are.
        t.Enabled = false;
        Assert.False(t.HandleEvaluate(fsm));
    }

    [Fact]
    public void A_trigger_that_cannot_be_inverted_ignores_the_inversion()
    {
        var idle = AddState<ProbeState>("Idle");
        var next = AddState<ProbeState>("Next");
        var random = AddTrigger<GoToRandomStateTrigger>("random");
        random.states = new BaseState?[] { next };
        // With a single state of weight 1 the random choice has only one outcome. An applied
        // inversion would turn the result into false.
        random.weights = new[] { 1f };
        random.invertResult = true;
        Start(idle);
        Assert.True(random.HandleEvaluate(fsm));
        Assert.Same(next, fsm.currentState);
    }

    [Fact]
    public void A_paused_or_stopped_machine_does_nothing_in_its_frame()
    {
        var idle = AddState<ProbeState>("Idle");
        Start(idle);
        fsm.SetActive(false);
        Frames(2);
        Assert.Equal(0, idle.actions);
        fsm.SetActive(true);
        // The time scale is global, so it is set back to 1 before the assertion, which could
        // otherwise leave it at zero for later tests.
        Engine.Core.Time.TimeScale = 0f;
        Frames(2);
        Engine.Core.Time.TimeScale = 1f;
        Assert.Equal(0, idle.actions);
        Frames(1);
        // The count is 1 and not more: the frames missed while stopped or paused are not made up.
        Assert.Equal(1, idle.actions);
    }

    [Fact]
    public void An_empty_state_trigger_entry_logs_the_error_and_is_skipped()
    {
        var idle = AddState<ProbeState>("Idle");
        var next = AddState<ProbeState>("Next");
        // The empty slot comes before the good trigger, so "init ok" proves that the loop goes on
        // after logging.
        next.triggers = new BaseTrigger?[] { null, Probe("ok") };
        Start(idle);
        using var log = new LogCapture();
        fsm.ChangeActiveState(next);
        Assert.Contains("Null subTrigger in state: ProbeState", log.Messages(LogLevel.Error));
        Assert.Contains("init ok", journal);
    }

    [Fact]
    public void States_are_found_by_name_index_and_class()
    {
        var a = AddState<ProbeState>("A");
        var hit = AddState<GotHitState>("Hit");
        Assert.Same(hit, fsm.GetStateByName("Hit"));
        Assert.Null(fsm.GetStateByName("Nope"));
        Assert.Same(a, fsm.GetStateByIndex(0));
        Assert.Null(fsm.GetStateByIndex(5));
        Assert.Same(hit, fsm.GetState<GotHitState>());
        Assert.Same(hit, fsm.GetState(typeof(GotHitState)));
        // Lookup by type wants the exact class, so BaseState finds nothing though both states
        // derive from it. GetStates, in contrast, includes derived classes.
        Assert.Null(fsm.GetState(typeof(BaseState)));
        Assert.Single(fsm.GetStates<BaseState>(), s => s == hit);
        fsm.ChangeActiveStateByName("Hit");
        Assert.Same(hit, fsm.currentState);
        fsm.ChangeActiveStateByIndex(0);
        Assert.Same(a, fsm.currentState);
        Assert.Equal("Got Hit", hit.GetDisplayName());
        // The display name comes from the kind of state, while ToString gives the name set on this
        // one.
        Assert.Equal("Hit", hit.ToString());
    }
}
