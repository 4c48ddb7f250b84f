using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Physics;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Fades the character out, keeps it unseen for <see cref="duration"/> seconds and fades it back in. The fade
/// runs on this state whatever the machine does meanwhile; at its end the state's end step runs, its action
/// component is called and, with <see cref="changeStateAfterFinishInvisible"/>, the machine moves on.
/// </summary>
public class GetInvisibleState : BaseState
{
    public const float FadeTime = 0.5f;
    /// <summary>Renderers fainter than this are left as they are while fading out.</summary>
    private const float FadedAlpha = 0.04f;
    public const float DefaultDuration = 1f;

    public bool returnToPreviousState;
    public bool changeStateAfterFinishInvisible = true;
    public bool disableColliders;
    public float duration = DefaultDuration;
    public BaseState? goToState;
    [NonSerialized] public readonly List<SpriteRenderer> renderers = new();
    [NonSerialized] public readonly List<Collider2D> colliders = new();

    [NonSerialized] private AIBehaviors? machine;
    [NonSerialized] private RoutineHandle fade;

    public override string DefaultDisplayName() => "Invisible";

    public bool IsFading => fade.IsRunning;

    public override void Init(AIBehaviors fsm)
    {
        machine = fsm;
        base.Init(fsm);
        fsm.PlayAudio();
        var body = (fsm.aiTransform ?? fsm.Transform).SceneObject;
        renderers.Clear();
        colliders.Clear();
        body.GetComponentsInChildren(renderers, true);
        body.GetComponentsInChildren(colliders, true);
        if (returnToPreviousState && fsm.previousState != null) fsm.ChangeActiveState(fsm.previousState);
        else if (!changeStateAfterFinishInvisible) fsm.ChangeActiveState(goToState);
        if (fade.IsRunning) StopRoutine(fade);
        fade = StartRoutine(Fade());
    }

    private IEnumerator Fade()
    {
        var step = 1f / (FadeTime / Time.FixedDeltaTime);
        for (var t = 0f; t < FadeTime; t += Time.FixedDeltaTime)
        {
            foreach (var r in renderers)
                if (r.color.Af > FadedAlpha) SetAlpha(r, r.color.Af - step);
            yield return Wait.PhysicsStep;
        }
        yield return Wait.Seconds(duration);
        for (var t = 0f; t < FadeTime; t += Time.FixedDeltaTime)
        {
            foreach (var r in renderers) SetAlpha(r, r.color.Af + step);
            yield return Wait.PhysicsStep;
        }
        fade = default;
        if (machine == null) yield break;
        StateEnded(machine);
        scriptWithTriggerMethod?.OnTrigger(machine);
        if (changeStateAfterFinishInvisible) machine.ChangeActiveState(goToState);
    }

    private static void SetAlpha(SpriteRenderer r, float alpha) => r.color = r.color.WithAlpha(Math.Clamp(alpha, 0f, 1f));

    public override bool Reason(AIBehaviors fsm) => true;

    public override void Action(AIBehaviors fsm)
    {
    }
}
