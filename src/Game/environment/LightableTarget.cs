using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Environment;

/// <summary>
/// A place that lights up to warn the duck: a boss's lobbed volley or its missiles will come down here. Its
/// mark blinks for <see cref="lightTime"/> seconds and goes out.
/// </summary>
public class LightableTarget : Component
{
    public const float DefaultLightTime = 1.2f;
    private const float BlinkStep = 0.15f;

    public SpriteRenderer? mark;
    public float lightTime = DefaultLightTime;

    private RoutineHandle blinking;

    public bool IsLit => blinking.IsRunning;

    protected override void OnCreate()
    {
        if (mark != null) mark.Enabled = false;
    }

    public void LightUp()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (blinking.IsRunning) StopRoutine(blinking);
        blinking = StartRoutine(Blink());
    }

    private IEnumerator Blink()
    {
        for (var t = 0f; t < lightTime; t += BlinkStep)
        {
            if (mark != null) mark.Enabled = !mark.Enabled;
            yield return Wait.Seconds(BlinkStep);
        }
        if (mark != null) mark.Enabled = false;
        blinking = default;
    }

    /// <summary>Lights up every target that carries a mark.</summary>
    public static void LightUpAll(Transform[] targets)
    {
        foreach (var t in targets) t?.GetComponent<LightableTarget>()?.LightUp();
    }
}
