/*
 * Checks how the machine takes damage and how user variables are changed and read. Damage returns
 * whether a hit was taken, and the tests follow that result together with the damage buffer and
 * the current state. Variables hold their values as text, so the tables pair a text value with an
 * operation and the expected outcome. Changes are made by entering a state, while the trigger's
 * comparisons are evaluated directly without starting the machine.
 */
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Tests.Behaviour;

public class DamageAndVariableTests : BehaviourFixture
{
    [Fact]
    public void A_defending_state_refuses_every_hit_and_says_so()
    {
        var defend = AddState<ProbeState>("Defend");
        defend.isDefending = true;
        defend.reflectBullets = true;
        Start(defend);
        using var log = new LogCapture();
        Assert.False(fsm.Damage(5f));
        Assert.False(fsm.Damage(50f));
        Assert.True(fsm.ReflectBullets());
        Assert.Equal(2, log.Lines.Count(l => l.Message == "Machine is defeding"));
        // A defender standing in a laser is refused a hit every frame: saying so allocates nothing.
        var capture = Log.SetSink(new ConsoleLogSink { Quiet = true });
        // The quiet sink replaces the capture during the measurement, since storing a hundred
        // captured lines would itself allocate. The counter covers this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) fsm.Damage(5f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Log.SetSink(capture);
        Assert.Equal(0, allocated);
        // With the armour off, the same state takes the hit that it refused above.
        fsm.TurnOnArmor(false);
        Assert.True(fsm.Damage(5f));
    }

    [Fact]
    public void Hits_add_up_to_the_got_hit_threshold_and_hits_while_flinching_do_not_count()
    {
        var attack = AddState<ProbeState>("Attack");
        var hit = AddState<GotHitState>("Hit");
        // With a threshold of 10, two hits of 4 leave 8 in the buffer and the state unchanged. The
        // third makes 12, which switches to the hit state and empties the buffer.
        hit.dmgToNextState = 10f;
        hit.goToStateByDmg = hit;
        Start(attack);

        Assert.True(fsm.Damage(4f));
        Assert.True(fsm.Damage(4f));
        Assert.Same(attack, fsm.currentState);
        Assert.Equal(8f, fsm.dmgBuffer);
        Assert.True(fsm.Damage(4f));
        Assert.Same(hit, fsm.currentState);
        Assert.Equal(0f, fsm.dmgBuffer);

        // While flinching, hits are still taken but neither count nor change state.
        Assert.True(fsm.Damage(40f));
        Assert.Equal(0f, fsm.dmgBuffer);
        Assert.Same(hit, fsm.currentState);
    }

    [Fact]
    public void The_got_hit_state_ends_after_its_duration_back_to_the_previous_state()
    {
        var attack = AddState<ProbeState>("Attack");
        var hit = AddState<GotHitState>("Hit");
        hit.hitStateDuration = 0.5f;
        hit.returnToPreviousState = true;
        Start(attack);
        fsm.ChangeActiveState(hit);
        // At 60 frames a second, 20 frames are 0.33 s, short of the 0.5 s duration; 15 more make
        // 0.58 s, which is past it.
        Frames(20);
        Assert.Same(hit, fsm.currentState);
        Frames(15);
        Assert.Same(attack, fsm.currentState);
    }

    /// <summary>
    /// A boolean set to 0.5 becomes False and one set to 1 becomes True. Text that is no number
    /// counts as 0, so "junk" increased by 1 gives "1".
    /// </summary>
    [Theory]
    [InlineData(VarType.Boolean, "True", ChangeVariableMode.ChangeTo, 0.5f, "False")]
    [InlineData(VarType.Boolean, "False", ChangeVariableMode.ChangeTo, 1f, "True")]
    [InlineData(VarType.Integer, "3", ChangeVariableMode.IncreaseBy, 2f, "5")]
    [InlineData(VarType.Float, "1.5", ChangeVariableMode.DecreaseBy, 0.25f, "1.25")]
    [InlineData(VarType.Float, "junk", ChangeVariableMode.IncreaseBy, 1f, "1")]
    [InlineData(VarType.Float, "9", ChangeVariableMode.ChangeTo, 2.5f, "2.5")]
    public void Entering_a_state_changes_the_user_variables(VarType type, string before, ChangeVariableMode mode,
        float by, string after)
    {
        // The tested variable comes second, so selectedIndex 1 shows that the index picks it and
        // not merely the first entry.
        fsm.userVariables = new[] { new AiBehaviorVariable("other", VarType.Float, "0"), new AiBehaviorVariable("v", type, before) };
        var state = AddState<ProbeState>("S");
        state.variables = new[] { new BaseState.Variable { changeVariableMode = mode, selectedIndex = 1, changingValue = by } };
        Start(state);
        Assert.Equal(after, fsm.userVariables[1].value);
        Assert.Equal(new[] { "other", "v" }, fsm.GetVariableNames());
    }

    /// <summary>
    /// Boolean text is matched by case: "TRUE" does not equal true. The numeric comparisons are
    /// strict, so 1 is not less than 1.
    /// </summary>
    [Theory]
    [InlineData(VarType.Boolean, "True", CheckCondition.EqualTo, 0, true, true)]
    [InlineData(VarType.Boolean, "TRUE", CheckCondition.EqualTo, 0, true, false)]
    [InlineData(VarType.Boolean, "false", CheckCondition.EqualTo, 0, false, true)]
    [InlineData(VarType.Integer, "2", CheckCondition.GreaterThan, 1, false, true)]
    [InlineData(VarType.Float, "0.5", CheckCondition.LessThan, 1, false, true)]
    [InlineData(VarType.Integer, "1", CheckCondition.EqualTo, 1, false, true)]
    [InlineData(VarType.Integer, "1", CheckCondition.LessThan, 1, false, false)]
    public void The_variable_trigger_reads_numbers_and_booleans(VarType type, string value, CheckCondition condition,
        int number, bool boolValue, bool fires)
    {
        fsm.userVariables = new[] { new AiBehaviorVariable("v", type, value) };
        var check = AddTrigger<CheckVariableTrigger>("check");
        check.checkCondition = condition;
        check.numValue = number;
        check.boolValue = boolValue;
        Assert.Equal(fires, check.Evaluate(fsm));
        // Only one variable exists, so index 3 is out of range; the trigger then stays quiet
        // instead of throwing.
        check.varIndex = 3;
        Assert.False(check.Evaluate(fsm));
    }

    [Fact]
    public void The_default_variable_is_a_true_boolean()
    {
        var v = new AiBehaviorVariable();
        Assert.Equal(("MyVar", VarType.Boolean, true), (v.name, v.varType, v.GetBoolValue()));
        // An integer variable whose text cannot be parsed reads as 0.
        Assert.Equal(0, new AiBehaviorVariable("n", VarType.Integer, "x").GetIntValue());
    }
}
