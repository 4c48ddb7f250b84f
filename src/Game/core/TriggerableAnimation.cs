using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Core;

/// <summary>
/// An animation a trigger starts (the end-of-level flag rising, say); its last frame calls
/// <see cref="PlayOnFinished"/> through an animation event, which hands control back to whoever started it.
/// </summary>
public sealed class TriggerableAnimation : Component
{
    public const string EnableTrigger = "enable";

    [NonSerialized] public Action? onFinished;
    public Animator? anim;

    protected override void OnCreate() => anim ??= GetComponent<Animator>();

    public void Enable(Action onFinished)
    {
        this.onFinished = onFinished;
        anim?.SetTrigger(EnableTrigger);
    }

    public void PlayOnFinished() => onFinished?.Invoke();
}
