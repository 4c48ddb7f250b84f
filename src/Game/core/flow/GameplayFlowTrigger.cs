using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Core;

/// <summary>
/// A line across a vehicle segment: a vehicle driving through pauses or resumes the segment's spawning
/// (<see cref="TriggerAction.Default"/> does nothing). Anything else passing is ignored.
/// </summary>
public sealed class GameplayFlowTrigger : Component
{
    /// <summary>The segment's controller; designer-set.</summary>
    public Component? controller;
    public TriggerAction triggerAction = TriggerAction.Default;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (controller is not ISegmentSpawning segment || other.SceneObject.GetComponent<IVehicleMover>() == null) return;
        switch (triggerAction)
        {
            case TriggerAction.Pause: segment.isSpawningPaused = true; break;
            case TriggerAction.Resume: segment.isSpawningPaused = false; break;
        }
    }
}
