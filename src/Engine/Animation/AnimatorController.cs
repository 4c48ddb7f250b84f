namespace Duckstorm.Engine.Animation;

/// <summary>
/// An animation state machine loaded from a data file: parameters, clips, states with their transitions,
/// the any-state transitions and the default state. Shared by every animator that uses it; read-only once
/// built (the run-time values live in each <see cref="Animator"/>).
/// A file with clips and no states is a clip library for <see cref="AnimationPlayer"/>.
/// </summary>
public sealed class AnimatorController
{
    private readonly AnimatorParameter[] parameters;
    private readonly AnimatorState[] states;
    private readonly Dictionary<string, int> parameterByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> parameterByHash = new();
    private readonly Dictionary<string, AnimatorState> stateByName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, AnimatorState> stateByHash = new();
    private readonly Dictionary<string, AnimationClip> clipByName = new(StringComparer.Ordinal);
    private readonly AnimationEvent[] events;
    private readonly bool[] eventWarned;
    private readonly HashSet<string> missingNames = new(StringComparer.Ordinal);
    private readonly HashSet<int> missingHashes = new();

    internal AnimatorController(string name, string source, AnimatorParameter[] parameters, AnimationClip[] clips,
        AnimatorState[] states, AnimatorState? defaultState, AnimatorTransition[] anyStateTransitions)
    {
        Name = name;
        Source = source;
        this.parameters = parameters;
        this.states = states;
        Clips = clips;
        DefaultState = defaultState;
        AnyStateTransitions = anyStateTransitions;
        for (var i = 0; i < parameters.Length; i++)
        {
            parameterByName[parameters[i].Name] = i;
            parameterByHash[parameters[i].NameHash] = i;
        }
        foreach (var s in states)
        {
            stateByName[s.Name] = s;
            stateByHash[s.NameHash] = s;
        }
        foreach (var c in clips) clipByName[c.Name] = c;
        events = NumberEvents(clips);
        eventWarned = new bool[events.Length];
    }

    public string Name { get; }

    /// <summary>The data file, as messages name it.</summary>
    public string Source { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimationClip> Clips { get; }
    public AnimatorState? DefaultState { get; }
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    /// <summary>Every event of every clip, numbered by <see cref="AnimationEvent.Index"/>.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public int FindParameter(string name) => parameterByName.TryGetValue(name, out var i) ? i : -1;
    public int FindParameter(int nameHash) => parameterByHash.TryGetValue(nameHash, out var i) ? i : -1;

    public AnimatorState? FindState(string name) => stateByName.GetValueOrDefault(name);
    public AnimatorState? FindState(int nameHash) => stateByHash.GetValueOrDefault(nameHash);
    public AnimationClip? FindClip(string name) => clipByName.GetValueOrDefault(name);

    /// <summary>True the first time it is asked for an event: a missing receiver is reported once per event.</summary>
    internal bool FirstWarningFor(AnimationEvent e)
    {
        if (eventWarned[e.Index]) return false;
        eventWarned[e.Index] = true;
        return true;
    }

    /// <summary>True the first time a name that is not a parameter of the right type is used.</summary>
    internal bool FirstMiss(string name) => missingNames.Add(name);

    internal bool FirstMiss(int nameHash) => missingHashes.Add(nameHash);

    private static AnimationEvent[] NumberEvents(AnimationClip[] clips)
    {
        var all = new List<AnimationEvent>();
        foreach (var clip in clips)
            foreach (var e in clip.Events)
            {
                e.Index = all.Count;
                all.Add(e);
            }
        return all.ToArray();
    }

    public override string ToString() => Name;
}
