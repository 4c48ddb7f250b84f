using System.Numerics;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Physics;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A one-way platform: walkers pass through it from below and from the sides, and stand on it once they come
/// down onto it from above. A trigger over the surface tells a walker's physics controller to collide with the
/// platform's layer while the walker is on it.
/// </summary>
public class Platform : Component
{
    // How far the entry trigger reaches above the surface: a walker falling fast still meets it in time.
    public const float TriggerReach = 0.6f;
    // A walker whose feet are this little below the surface still counts as above it (contact skin, rounding).
    public const float AboveTolerance = 0.05f;

    public delegate void TriggerHandler(bool isEntered, Transform actor);

    [NonSerialized] public LayerMask platformMask;
    public BoxCollider2D? platformCollider;
    private BoxCollider2D? trigger;
    private readonly List<PhysicsMoveController> riders = new(4);
    // Walkers dropping through: not taken on again until they have left the trigger.
    private readonly List<PhysicsMoveController> dropping = new(2);
    private TriggerHandler? onTrigger;

    public event TriggerHandler OnTrigger
    {
        add => AtomicEvent.Add(ref onTrigger, value);
        remove => AtomicEvent.Remove(ref onTrigger, value);
    }

    public float SurfaceHeight => platformCollider?.Bounds.Max.Y ?? Transform.Position.Y;

    protected override void OnCreate()
    {
        platformMask = 1 << GameLayers.Platform;
        // A moving platform stands on its own layer (its steps sound of metal); walkers on it collide with that too.
        if (SceneObject.Layer == GameLayers.MovingPlatform) platformMask |= 1 << GameLayers.MovingPlatform;
        platformCollider ??= GetComponent<BoxCollider2D>();
        // The comparer its riders are looked up with, made before the first walker steps on.
        _ = EqualityComparer<PhysicsMoveController>.Default;
    }

    protected override void OnStart()
    {
        if (platformCollider == null) return;
        trigger = SceneObject.AddComponent<BoxCollider2D>();
        trigger.IsTrigger = true;
        var size = platformCollider.Size;
        trigger.Size = new Vector2(size.X, size.Y + TriggerReach);
        trigger.Offset = platformCollider.Offset + new Vector2(0f, TriggerReach / 2f);
    }

    protected override void OnTriggerEnter(Collider2D other) => TryEnter(other, true);

    // A walker that jumped up through the platform is still inside its trigger when it comes down on it.
    protected override void OnTriggerStay(Collider2D other) => TryEnter(other, false);

    protected override void OnTriggerExit(Collider2D other)
    {
        Release(other);
        var walker = other.GetComponentInParent<PhysicsMoveController>();
        if (walker != null && !other.IsTrigger) dropping.Remove(walker);
    }

    private void TryEnter(Collider2D other, bool report)
    {
        var walker = other.GetComponentInParent<PhysicsMoveController>();
        if (walker == null || riders.Contains(walker) || other.IsTrigger || dropping.Contains(walker)) return;
        var lowest = walker.GetColliderLowestPoint();
        if (lowest < SurfaceHeight - AboveTolerance)
        {
            if (report) Log.Info($"Can't enter platform [{Name}], [{other.Name}] is lower: {lowest} <{SurfaceHeight}");
            return;
        }
        riders.Add(walker);
        walker.GetComponentInChildren<IPlatformStander>()?.SetStayOnPlatform(true);
        onTrigger?.Invoke(true, walker.Transform);
        walker.AddPlatformMask(SceneObject, platformMask);
    }

    /// <summary>Down and jump on the platform: the walker falls through it and lands on whatever lies below.</summary>
    public void DropThrough(PhysicsMoveController walker)
    {
        if (!riders.Contains(walker)) return;
        if (!dropping.Contains(walker)) dropping.Add(walker);
        Leave(walker);
    }

    /// <summary>Lets a walker go: it no longer collides with the platform (it walked off or dropped through).</summary>
    public void Release(Collider2D other)
    {
        var walker = other.GetComponentInParent<PhysicsMoveController>();
        if (walker != null) Leave(walker);
    }

    private void Leave(PhysicsMoveController walker)
    {
        if (!riders.Remove(walker)) return;
        walker.GetComponentInChildren<IPlatformStander>()?.SetStayOnPlatform(false);
        onTrigger?.Invoke(false, walker.Transform);
        walker.RemovePlatformMask(SceneObject, platformMask);
    }
}
