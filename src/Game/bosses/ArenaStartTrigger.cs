using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// The area whose crossing starts an arena: the first collider of the duck to enter hides it and starts the
/// arena it belongs to (its parent, or the one wired to <see cref="arena"/> when it is placed apart).
/// </summary>
public class ArenaStartTrigger : Component
{
    public ArenaBase? arena;

    protected override void OnTriggerEnter(Collider2D other) => Enter(other);

    protected override void OnContactEnter(Contact2D contact) => Enter(contact.OtherCollider);

    private void Enter(Collider2D other)
    {
        if (other.SceneObject.Layer != GameLayers.Duck || !SceneObject.ActiveInHierarchy) return;
        Disable();
        var target = arena ?? GetComponentInParent<ArenaBase>(includeInactive: true);
        target?.TryStartArena();
    }

    public void Disable() => SceneObject.SetActive(false);
}
