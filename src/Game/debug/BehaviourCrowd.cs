/*
 * Builds a grid of watcher bodies, each with a behaviour machine on a child object, all sharing
 * one target transform. A caller gets that target first, for instance from Duck, and passes it to
 * Build, which calls Machine once per watcher. Machine wires the state and triggers through
 * StateTriggers, Low and Add, then enables the result. No static state is kept, so the returned
 * array is the caller's handle on the crowd.
 */
using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Behaviour;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Debug;

/// <summary>
/// Many machines watching one duck, each with ten triggers of the common kinds (two global ones, six in its
/// state, two sub-triggers of a group: sight, distance, timer, health, a variable, layers), none of which fires while the duck stands still: the
/// steady cost of running machines, for the benchmark and the allocation test.
/// </summary>
public static class BehaviourCrowd
{
    /// <summary>
    /// Kept by hand: 2 global, 6 in the state and 2 inside the group, so change it whenever a
    /// trigger is added or removed.
    /// </summary>
    public const int TriggersPerMachine = 10;
    private const float Spacing = 1.5f;
    private const float SightRadius = 30f;

    public static AIBehaviors[] Build(int machines, Transform duck)
    {
        var built = new AIBehaviors[machines];
        // Rows of ten, starting 3 units right of the origin: i = 23 gives column 3, row 2, so
        // (7.5, 3).
        for (var i = 0; i < machines; i++) built[i] = Machine(new Vector2((i % 10) * Spacing + 3f, (i / 10) * Spacing), duck);
        return built;
    }

    public static Transform Duck(Vector2 at)
    {
        var duck = new SceneObject("Duck") { Tag = TaggedObjectFinder.DefaultTag, Layer = GameLayers.Duck };
        duck.Transform.Position = new Vector3(at, 0f);
        return duck.Transform;
    }

    private static AIBehaviors Machine(Vector2 at, Transform duck)
    {
        var body = new SceneObject("Watcher");
        body.Transform.Position = new Vector3(at, 0f);
        var boss = body.AddComponent<CrowdBoss>();
        boss.target = duck;
        // The shift turns the layer number into a one-bit mask.
        boss.cannotAttack = 1 << GameLayers.Ground;
        var machineObject = new SceneObject("Machine");
        machineObject.Transform.SetParent(body.Transform, false);
        var fsm = machineObject.AddComponent<AIBehaviors>();
        fsm.stage = new Enemies.EnemyStage { rad = SightRadius };
        fsm.useSightFalloff = false;
        fsm.sightFOV = 360f;
        fsm.userVariables = new[] { new AiBehaviorVariable("calm", VarType.Boolean, "True") };
        var watch = Add<StateSkeleton>(fsm, "Watch");
        watch.name = "Watch";
        fsm.states = new BaseState?[] { watch };
        // Inverted, so a living watcher keeps this trigger quiet.
        fsm.triggers = new BaseTrigger?[] { Add<IsAliveTrigger>(fsm, "Alive", invert: true), Low(fsm) };
        watch.triggers = StateTriggers(fsm, duck);
        fsm.initialState = watch;
        // Comes last, once states, triggers and the initial state are all assigned.
        fsm.Enable(true);
        return fsm;
    }

    private static BaseTrigger?[] StateTriggers(AIBehaviors fsm, Transform duck)
    {
        var near = Add<WithinDistanceTrigger>(fsm, "Near");
        near.target = duck;
        var blind = Add<NoPlayerInSightTrigger>(fsm, "Blind");
        var timer = Add<TimerTrigger>(fsm, "Timer");
        // A duration no run can reach, so the timer keeps counting without firing.
        timer.duration = float.MaxValue;
        var calm = Add<CheckVariableTrigger>(fsm, "Calm");
        var group = Add<GroupTrigger>(fsm, "Group");
        var high = Add<HighHealthTrigger>(fsm, "High");
        high.healthThreshold = 1000f;
        // Sub-triggers hang only on the group and stay out of the returned array.
        group.AddSubTrigger(high);
        group.AddSubTrigger(Add<InSameLayerTrigger>(fsm, "Layer"));
        return new BaseTrigger?[] { near, Add<LineOfSightTrigger>(fsm, "Seen", invert: true), blind, timer, calm, group };
    }

    private static LowHealthTrigger Low(AIBehaviors fsm)
    {
        var low = Add<LowHealthTrigger>(fsm, "Low");
        low.healthThreshold = 10f;
        return low;
    }

    private static T Add<T>(AIBehaviors fsm, string name, bool invert = false) where T : AIComponent, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(fsm.Transform, false);
        var c = obj.AddComponent<T>();
        // States pass through here too; for them invert is ignored.
        if (c is BaseTrigger t) t.invertResult = invert;
        return c;
    }
}
