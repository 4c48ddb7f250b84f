using System.Globalization;
using System.Numerics;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// One state of a behaviour machine. Entry (<see cref="InitState"/>): the state's triggers are initialised,
/// <see cref="Init"/> sets the stage's shooting permission and speed, then the entry animation, the spawned
/// items and the user-variable changes. Every frame in which none of its triggers fired and
/// <see cref="Reason"/> holds, <see cref="Action"/> runs. The end step logs and flips the shooting permission.
/// </summary>
public abstract class BaseState : AIComponent
{
    private const float SpawnRadius = 0.5f;
    private const float SpawnHeight = 2f;

    public bool isEnabled = true;
    public string name = "";
    public SceneObject? activePathNodes;
    public BaseTrigger?[] triggers = Array.Empty<BaseTrigger?>();
    public bool resetMovementProperties = true;
    public float movementSpeed = 1f;
    [NonSerialized] public float lastActionTime;
    [NonSerialized] public float deltaTime;
    public bool isDefending;
    public bool reflectBullets;
    public bool canShoot = true;
    public AIAnimationStates? animationStatesComponent;
    public AIAnimationState?[] animationStates = { null };
    public bool playAnimation;
    public ComponentWithTriggerMethod? scriptWithTriggerMethod;
    public Sound[] sounds = Array.Empty<Sound>();
    public bool spawnItemsOnStateEnter;
    public ItemSpawnMode itemSpawnMode = ItemSpawnMode.AIPosition;
    public Vector3 itemSpawnPoint;
    public Transform? itemSpawnTfm;
    public bool exactPosition;
    public float totalAmount = 1f;
    public SceneObject?[] spawnableItems = Array.Empty<SceneObject?>();
    public Variable[] variables = Array.Empty<Variable>();

    /// <summary>A sound a state may play, with its volume and a random spread of pitch.</summary>
    [Serializable]
    public class Sound
    {
        public AudioClip? audioClip;
        public float audioVolume = 1f;
        public float audioPitch = 1f;
        public float audioPitchRandomness;
        public bool loopAudio;
    }

    /// <summary>A change to one of the machine's user variables, applied on entry.</summary>
    [Serializable]
    public struct Variable
    {
        public ChangeVariableMode changeVariableMode;
        public int selectedIndex;
        public float changingValue;

        public Variable()
        {
        }
    }

    /// <summary>True lets the state act this frame.</summary>
    public abstract bool Reason(AIBehaviors fsm);

    public abstract void Action(AIBehaviors fsm);

    public virtual void Init(AIBehaviors fsm)
    {
        fsm.SetCanShoot(canShoot);
        if (resetMovementProperties) fsm.SetMoveSpeed(movementSpeed);
    }

    public virtual void StateEnded(AIBehaviors fsm)
    {
        Log.Warning(EndedLine());
        fsm.SetCanShoot(!canShoot);
    }

    public virtual TaggedObjectFinder CreateObjectFinder() => new();

    // The state's log lines, made again only when the names in them change, so that switching states allocates nothing.
    [NonSerialized] private string? endedLineFor, enteredLineFor, startedLineFor;
    [NonSerialized] private string endedLine = "", enteredLine = "", startedLine = "";

    /// <summary>Makes the state's log lines ahead of play (at level load), so that its first entry makes none.</summary>
    public void PrepareLines(AIBehaviors fsm)
    {
        EnteredLine();
        StartedLine(fsm);
        EndedLine();
    }

    private string EndedLine()
    {
        if (!ReferenceEquals(endedLineFor, name)) (endedLineFor, endedLine) = (name, "state " + name + " is ended");
        return endedLine;
    }

    /// <summary>The machine's line for a switch into this state.</summary>
    public string EnteredLine()
    {
        if (!ReferenceEquals(enteredLineFor, name)) (enteredLineFor, enteredLine) = (name, "change active state! " + name + "; True");
        return enteredLine;
    }

    /// <summary>"(machine) started (state class)", the line a state logs on entry.</summary>
    protected string StartedLine(AIBehaviors fsm)
    {
        var machine = fsm.SceneObject.Name;
        if (!ReferenceEquals(startedLineFor, machine)) (startedLineFor, startedLine) = (machine, machine + " started " + GetType().Name);
        return startedLine;
    }

    /// <summary>The creation hook states may use; empty by default.</summary>
    protected virtual void OnCreated()
    {
    }

    protected override void OnCreate() => OnCreated();

    public virtual void InitState(AIBehaviors fsm)
    {
        lastActionTime = Time.TimeSinceStartup;
        deltaTime = 0f;
        foreach (var trigger in triggers)
        {
            if (trigger == null) Log.Error("Null subTrigger in state: " + (fsm.currentState?.GetDisplayName() ?? ""));
            else trigger.HandleInit(fsm);
        }
        Init(fsm);
        if (playAnimation) PlayRandomAnimation(fsm);
        if (spawnItemsOnStateEnter) SpawnItems(fsm);
        ChangeVars(fsm);
    }

    public void EndState(AIBehaviors fsm) => StateEnded(fsm);

    /// <summary>True when none of the state's triggers fired and the state wants to act.</summary>
    public bool HandleReason(AIBehaviors fsm) => !CheckTriggers(fsm) && Reason(fsm);

    public virtual void HandleAction(AIBehaviors fsm)
    {
        var now = Time.TimeSinceStartup;
        deltaTime = now - lastActionTime;
        lastActionTime = now;
        Action(fsm);
    }

    /// <summary>The state's triggers in order, up to the first that fires.</summary>
    public bool CheckTriggers(AIBehaviors fsm)
    {
        foreach (var trigger in triggers)
            if (trigger != null && trigger.HandleEvaluate(fsm)) return true;
        return false;
    }

    public virtual Vector3 GetNextMovement(AIBehaviors fsm) => fsm.aiTransform?.Position ?? Vector3.Zero;

    public virtual bool RotatesTowardTarget() => false;

    public virtual bool CanSwitchToState() => true;

    public void PlayRandomAnimation(AIBehaviors fsm)
    {
        if (animationStates.Length == 0) return;
        // Not cosmetic: a clip's length and events can time what the enemy does next, so the pick draws on the
        // game's seeded sequence (at each entry, in play order); a single clip needs no draw.
        var pick = animationStates.Length == 1 ? animationStates[0] : animationStates[Rand.Range(0, animationStates.Length)];
        if (pick != null) fsm.PlayAnimation(pick);
    }

    public void EnablePathNodes(bool enable) => activePathNodes?.SetActive(enable);

    /// <summary>Clones the spawnable items around the state or at its spawn point, telling each its machine.</summary>
    public void SpawnItems(AIBehaviors fsm)
    {
        if (spawnableItems.Length == 0)
        {
            Log.Warning("No items in the item list");
            return;
        }
        var at = SpawnPoint();
        for (var k = 0; k < totalAmount; k++)
        {
            var item = spawnableItems[Rand.Range(0, spawnableItems.Length)];
            if (item == null) continue;
            var place = exactPosition ? at : ScatteredPoint(k);
            var clone = Template.Instantiate(item, place, null, null);
            var receivers = new List<IItemSpawnedReceiver>();
            clone.GetComponents(receivers);
            foreach (var r in receivers) r.OnItemSpawned(fsm);
        }
    }

    private Vector3 SpawnPoint() => itemSpawnMode switch
    {
        ItemSpawnMode.SpawnTransform => itemSpawnTfm?.Position ?? Transform.Position,
        ItemSpawnMode.SpawnPoint => itemSpawnPoint,
        _ => Transform.Position,
    };

    // Items fan out in a small ring above the state, each at a random share of its slot.
    private Vector3 ScatteredPoint(int k)
    {
        var a = 2f * MathF.PI * k / totalAmount;
        var f = MathF.PI / (totalAmount + 1f);
        var r1 = Rand.Value;
        var r2 = Rand.Value;
        return Transform.Position + new Vector3(SpawnRadius * MathF.Cos(a * r1 * f), SpawnHeight,
            SpawnRadius * MathF.Sin(f * a * r2));
    }

    /// <summary>Applies the state's user-variable changes to the machine.</summary>
    public void ChangeVars(AIBehaviors fsm)
    {
        foreach (var change in variables)
        {
            var variable = fsm.GetVariable(change.selectedIndex);
            if (variable == null) continue;
            variable.value = change.changeVariableMode switch
            {
                ChangeVariableMode.ChangeTo when variable.IsBoolean() => change.changingValue == 1f ? "True" : "False",
                ChangeVariableMode.ChangeTo => Text(change.changingValue),
                ChangeVariableMode.IncreaseBy => Text(variable.GetFloatValue() + change.changingValue),
                _ => Text(variable.GetFloatValue() - change.changingValue),
            };
        }
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => name;
}
