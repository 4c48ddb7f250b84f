/*
 * Sets up the character, machine and journal that derived tests work on. The constructor installs
 * the game layers, then creates the boss object and a machine object beneath it. States and
 * triggers become further children of the machine, and the probes among them share one journal, so
 * a single list shows the order of calls across them. A test adds its states, wires their fields
 * and then calls Start, which enters the first state.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Behaviour;

/// <summary>
/// A probe character with a machine under it, built live: the character, its "Machine" child, and states and
/// triggers on children of the machine, wired after creation as a template would wire them.
/// </summary>
public abstract class BehaviourFixture : GameFixture
{
    protected readonly List<string> journal = new();
    protected readonly ProbeBoss boss;
    protected readonly AIBehaviors fsm;

    protected BehaviourFixture()
    {
        GameLayers.Install();
        boss = new SceneObject("Boss").AddComponent<ProbeBoss>();
        var machine = Child(boss.SceneObject, "Machine");
        fsm = machine.AddComponent<AIBehaviors>();
    }

    public override void Dispose()
    {
        base.Dispose();
        // The layer table is shared by the whole process, so the default goes back once the base
        // teardown is done.
        Engine.Physics.LayerTable.InstallDefault();
    }

    protected static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    protected T AddState<T>(string stateName) where T : BaseState, new()
    {
        var state = Child(fsm.SceneObject, stateName).AddComponent<T>();
        state.name = stateName;
        if (state is ProbeState probe) probe.journal = journal;
        // States keep the order in which they were added, so the first one added has index 0.
        fsm.states = Append(fsm.states, state);
        return state;
    }

    protected ProbeTrigger Probe(string label, bool condition = false)
    {
        var t = Child(fsm.SceneObject, label).AddComponent<ProbeTrigger>();
        t.label = label;
        t.condition = condition;
        t.journal = journal;
        return t;
    }

    /// <summary>
    /// The new trigger is in no trigger list yet: the test must assign it to one, or evaluate it
    /// directly.
    /// </summary>
    protected T AddTrigger<T>(string label) where T : BaseTrigger, new() =>
        Child(fsm.SceneObject, label).AddComponent<T>();

    protected static T?[] Append<T>(T?[] array, T item) where T : class
    {
        var grown = new T?[array.Length + 1];
        array.CopyTo(grown, 0);
        grown[^1] = item;
        return grown;
    }

    protected void Start(BaseState initial)
    {
        // Enabling the machine enters the initial state at once, so it has to be set first.
        fsm.initialState = initial;
        fsm.Enable(true);
    }

    protected static Transform Target(Vector2 at, string tag = "Player")
    {
        var obj = new SceneObject("Target") { Tag = tag };
        obj.Transform.Position = new Vector3(at, 0f);
        return obj.Transform;
    }
}
