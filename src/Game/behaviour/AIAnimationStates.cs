/*
 * Finds a character's animation record by its exact, case-sensitive name, scanning the array on
 * the first request and answering later ones from a dictionary.
 */
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>A character's animation records, looked up by name (the first match is remembered).</summary>
public class AIAnimationStates : Component
{
    public AnimationType animationType;
    public AIAnimationState[] states = Array.Empty<AIAnimationState>();
    public SceneObject? statesHolder;

    [NonSerialized] private readonly Dictionary<string, AIAnimationState> cache = new(StringComparer.Ordinal);

    public AIAnimationState? GetStateWithName(string stateName)
    {
        if (cache.TryGetValue(stateName, out var cached)) return cached;
        foreach (var state in states)
        {
            if (state == null || state.name != stateName) continue;
            // Only hits are stored, so an unknown name scans the array each time, while a found
            // record keeps answering to that name even if states changes.
            cache[stateName] = state;
            return state;
        }
        return null;
    }
}
