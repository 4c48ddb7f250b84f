using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Enemies;

/// <summary>
/// Runs the enemy's action for the level marker its body touches: the enemy fills the table, one action per
/// <see cref="TriggersEnum"/> value.
/// </summary>
public class TriggersHandler : Component
{
    private Action?[]? triggersActions;

    public void Init(Action?[] table) => triggersActions = table;

    protected override void OnTriggerEnter(Collider2D other) => Apply(other);

    protected override void OnTriggerStay(Collider2D other) => Apply(other);

    private void Apply(Collider2D other)
    {
        if (triggersActions == null) return;
        var marker = other.GetComponent<BaseTrigger>();
        if (marker == null || !marker.ShouldApply()) return;
        var kind = (int)marker.GetTriggerType();
        if (kind >= 0 && kind < triggersActions.Length) triggersActions[kind]?.Invoke();
    }
}
