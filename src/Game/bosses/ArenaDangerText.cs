using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>
/// The warning an arena blinks before its first wave. Its blink animation calls
/// <see cref="OnAnimationFinished"/> at the end of each cycle; after <see cref="blinkRepeat"/> cycles the sign
/// stops blinking, stays lit and the arena's first wave starts. It is hidden when the arena ends.
/// </summary>
public class ArenaDangerText : Component
{
    public int blinkRepeat = 3;
    /// <summary>The animator state that shows the sign lit and still.</summary>
    public string steadyStateName = "Steady";
    public string blinkStateName = "Blink";
    /// <summary>Heard at each blink.</summary>
    public AudioClip? blinkSound;

    [NonSerialized] public int blinked;
    private Action? onFinished;
    private Animator? animator;

    protected override void OnCreate() => SceneObject.SetActive(false);

    public void StartAnimation(Action? onFinished)
    {
        this.onFinished = onFinished;
        blinked = 0;
        SceneObject.SetActive(true);
        animator ??= GetComponent<Animator>();
        if (animator?.runtimeAnimatorController != null) animator.Play(blinkStateName, -1, 0f);
    }

    /// <summary>Animation event at the end of each blink.</summary>
    public void OnAnimationFinished()
    {
        ArenaSounds.Play(blinkSound);
        blinked++;
        if (blinked < blinkRepeat) return;
        if (animator?.runtimeAnimatorController != null) animator.Play(steadyStateName, -1, 0f);
        var finished = onFinished;
        onFinished = null;
        finished?.Invoke();
    }

    public void Hide() => SceneObject.SetActive(false);
}
