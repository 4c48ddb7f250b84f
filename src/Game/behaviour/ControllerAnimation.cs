using Duckstorm.Engine.Animation;
using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>Plays a machine's animation requests on an animator: cross-fades by the states' blend flags,
/// otherwise switches at once.</summary>
public class ControllerAnimation : Component
{
    [NonSerialized] public Animator? animator;
    [NonSerialized] public AIAnimationState? prevAnim;

    protected override void OnCreate() =>
        animator = GetComponentInChildren<Animator>(true) ?? GetComponentInParent<Animator>(true);

    public void OnAnimationState(AIAnimationState state)
    {
        if (animator == null || state == null || state == prevAnim) return;
        var fade = state.crossFadeIn || (prevAnim != null && prevAnim.crossFadeOut);
        // Without a blend the new state still shows: it is played at once.
        if (fade) animator.CrossFade(state.name, state.transitionTime);
        else animator.Play(state.name);
        prevAnim = state;
    }
}
