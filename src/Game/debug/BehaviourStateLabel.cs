using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Game.Behaviour;

namespace Duckstorm.Game.Debug;

/// <summary>Shows a machine's current state by its display name above the character, for watching a machine work.</summary>
public class BehaviourStateLabel : Component
{
    public AIBehaviors? machine;
    public TextRenderer? label;

    [NonSerialized] private BaseState? shown;

    protected override void OnUpdate()
    {
        var state = machine?.currentState;
        if (state == shown || label == null) return;
        shown = state;
        label.text = state?.GetDisplayName() ?? "";
    }
}
