using System.Numerics;
using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Audio;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// A spawner behind a door: each clone waits for the door to open ("OpenDoor"), steps out standing on the
/// bottom edge of the door's sprite, and the door shuts behind it ("CloseDoor"). The door animation calls
/// <see cref="ObjectSpawner.PreSpawnActionFinished"/> when it is open and
/// <see cref="ObjectSpawner.AfterSpawnActionFinished"/> when it is shut. Without an animator the door
/// counts as opening and shutting at once.
/// </summary>
public class AnimatedSpawner : ObjectSpawner
{
    public string beforeSpawnEventName = "OpenDoor";
    public string afterSpawnEventName = "CloseDoor";
    public AudioClip? openSound;
    public AudioClip? closeSound;

    [NonSerialized] public Animator? animator;

    public override void StartSpawner()
    {
        animator = GetComponent<Animator>();
        base.StartSpawner();
    }

    public override void PreSpawnAction()
    {
        if (animator?.runtimeAnimatorController == null)
        {
            base.PreSpawnAction();
            return;
        }
        animator.SetTrigger(beforeSpawnEventName);
        animator.ResetTrigger(afterSpawnEventName);
        ArenaSounds.Play(openSound);
    }

    public override void AfterSpawnAction()
    {
        if (animator?.runtimeAnimatorController == null)
        {
            base.AfterSpawnAction();
            return;
        }
        animator.SetTrigger(afterSpawnEventName);
        animator.ResetTrigger(beforeSpawnEventName);
        ArenaSounds.Play(closeSound);
    }

    public override void PreSpawnActionFinished() => base.PreSpawnActionFinished();

    public override void AfterSpawnActionFinished() => base.AfterSpawnActionFinished();

    /// <summary>The clone stands on the bottom edge of the door.</summary>
    public override Vector2 GetSpawnPosition()
    {
        var doorBottom = Transform.Position.Y + SpriteGeometry.CentreOffset(SceneObject) - SpriteGeometry.Height(SceneObject) / 2f;
        return new Vector2(Transform.Position.X, doorBottom + TemplateSemiHeight() - TemplateCentreOffset());
    }

    public void Enable(bool enable) => SceneObject.SetActive(enable);
}
