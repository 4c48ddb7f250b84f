/*
 * Strips the character once on entry, then waits in Action until destroyTime has passed to remove
 * the machine's object. Retagging and collider removal work on the state's parent object instead,
 * and are skipped when there is no parent.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;

namespace Duckstorm.Game.Behaviour;

/// <summary>The end of a machine: stops moving, may retag the character, strip parts and remove itself after a delay.</summary>
public class DeadState : BaseState
{
    public bool destroyGameObject;
    public float destroyAfterTime;
    public bool destroyColliders;
    public bool destroyComponents;
    public Component?[] componentsToDestroy = Array.Empty<Component?>();
    public bool destroyObjects;
    public SceneObject?[] objectsToDestroy = Array.Empty<SceneObject?>();
    public bool changeTag;
    public string deadTag = "";
    [NonSerialized] public float destroyTime;

    public override string DefaultDisplayName() => "Dead";

    public override void Init(AIBehaviors fsm)
    {
        base.Init(fsm);
        fsm.PlayAudio();
        // Must follow base.Init, which sets movementSpeed when resetMovementProperties is on and
        // would undo the stop.
        fsm.SetMoveSpeed(0f);
        // Entered at 10 s with a delay of 2, the object goes in the first acting frame after 12 s.
        destroyTime = Time.TimeSinceStartup + destroyAfterTime;
        var parent = Transform.Parent?.SceneObject;
        if (changeTag && parent != null) parent.Tag = deadTag;
        if (destroyComponents)
            foreach (var c in componentsToDestroy) SceneObject.Destroy(c);
        if (destroyObjects)
            foreach (var o in objectsToDestroy) SceneObject.Destroy(o);
        if (destroyColliders && parent != null) DestroyColliders(parent);
    }

    private static void DestroyColliders(SceneObject parent)
    {
        var colliders = new List<Collider2D>();
        parent.GetComponentsInChildren(colliders, true);
        foreach (var c in colliders) SceneObject.Destroy(c);
    }

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
        // A frame in which one of the state's triggers fires never gets here, so such a trigger
        // can postpone or prevent the removal.
        if (destroyGameObject && Time.TimeSinceStartup > destroyTime) SceneObject.Destroy(fsm.SceneObject);
    }
}
