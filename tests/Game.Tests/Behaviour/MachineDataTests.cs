/*
 * Loads a boss and its machine from JSON template data, then checks both the wiring and the errors
 * for broken data. The working case instantiates the template, looks up parts of the clone by path
 * and runs the machine until a timer moves it to another state. The failing cases alter one piece
 * of the same text and expect the loader to name the file, the place and the problem.
 */
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>Machines written as template data: states and triggers on child objects, wired by reference.</summary>
public class MachineDataTests : GameFixture
{
    /// <summary>
    /// A reference is "#", the path from the root object through its children, then a colon and the
    /// component type. Timer is a sub-trigger of the group Any, so after 0.5 s the group moves Idle
    /// to Rage. Low stays quiet, since health 80 is well above its threshold of 10.
    /// </summary>
    private const string Machine = """
        { "name": "Boss", "components": [ { "type": "ProbeBoss", "health": 80 } ],
          "children": [ { "name": "Machine",
            "components": [ { "type": "AIBehaviors", "initialState": "#Machine/Idle:ProbeState",
                              "states": [ "#Machine/Idle:ProbeState", "#Machine/Rage:ProbeState" ],
                              "triggers": [ "#Machine/Low:LowHealthTrigger" ],
                              "userVariables": [ { "name": "rounds", "varType": "Integer", "value": "0" } ] } ],
            "children": [
              { "name": "Idle", "components": [ { "type": "ProbeState", "name": "Idle",
                  "triggers": [ "#Machine/Any:GroupTrigger" ] } ] },
              { "name": "Rage", "components": [ { "type": "ProbeState", "name": "Rage",
                  "variables": [ { "changeVariableMode": "IncreaseBy", "selectedIndex": 0, "changingValue": 1 } ] } ] },
              { "name": "Low", "components": [ { "type": "LowHealthTrigger", "healthThreshold": 10,
                  "changeToStateOnTrigger": true, "transitionState": "#Machine/Idle:ProbeState" } ] },
              { "name": "Any", "components": [ { "type": "GroupTrigger", "changeToStateOnTrigger": true,
                  "transitionState": "#Machine/Rage:ProbeState", "subTriggers": [ "#Machine/Timer:TimerTrigger" ] } ] },
              { "name": "Timer", "components": [ { "type": "TimerTrigger", "duration": 0.5 } ] }
            ] } ] }
        """;

    [Fact]
    public void A_machine_from_template_data_is_wired_inside_its_clone_and_runs()
    {
        var clone = TemplateLoader.Load("templates/test/Boss.json", Machine).Instantiate();
        var fsm = clone.GetComponentInChildren<AIBehaviors>()!;
        var group = clone.Transform.Find("Machine/Any")!.SceneObject.GetComponent<GroupTrigger>()!;
        var timer = clone.Transform.Find("Machine/Timer")!.SceneObject.GetComponent<TimerTrigger>()!;
        // The data lists the timer only under the group's sub-triggers; the link back to the
        // parent is set during wiring.
        Assert.Same(group, timer.parentTrigger);
        Assert.Same(clone.GetComponent<ProbeBoss>(), fsm.boss);
        // The data has no such child, so finding it shows that it was created on the boss along
        // with the machine.
        Assert.NotNull(clone.Transform.Find(AIBehaviors.SightTransformName));

        fsm.Enable(true);
        Assert.Equal("Idle", fsm.currentState!.name);
        // Forty frames are 0.67 s, past the timer's 0.5 s.
        Frames(40);
        Assert.Equal("Rage", fsm.currentState!.name);
        // Entering Rage adds 1 to "0". A value of 1 also shows that the state was entered just
        // once.
        Assert.Equal(1, fsm.userVariables[0].GetIntValue());
        // The current state is the very object in the machine's list, not a second copy.
        Assert.Same(fsm.states[1], fsm.currentState);
    }

    /// <summary>
    /// The rows cover a path with no object, an existing object without a fitting component, and a
    /// misspelt field. Places count children from 0, so children[2] is Low and children[4] is
    /// Timer. The first replacement hits several references, and the error names the earliest,
    /// initialState.
    /// </summary>
    [Theory]
    [InlineData("\"#Machine/Idle:ProbeState\"", "\"#Machine/Nowhere:ProbeState\"", "$.children[0].components[0].initialState", "no object 'Machine/Nowhere'")]
    [InlineData("\"transitionState\": \"#Machine/Idle:ProbeState\"", "\"transitionState\": \"#Machine/Low:ProbeState\"", "$.children[0].children[2].components[0].transitionState", "has no component fitting BaseState")]
    [InlineData("\"duration\": 0.5", "\"duraton\": 0.5", "$.children[0].children[4].components[0].duraton", "unknown field 'duraton'")]
    public void A_reference_to_a_missing_state_names_the_file_and_the_place(string from, string to, string place, string problem)
    {
        var broken = Machine.Replace(from, to);
        // The error comes from loading, before any clone is made.
        var e = Assert.Throws<ContentException>(() => TemplateLoader.Load("templates/test/Boss.json", broken));
        Assert.Equal("templates/test/Boss.json", e.File);
        Assert.Equal(place, e.Place);
        Assert.Contains(problem, e.Problem);
    }
}
