/*
 * OnTrigger switches the lasers on and starts a routine that resets this transform's rotation,
 * turns it step by step until the set time is counted off, then switches the lasers off.
 */
using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Behaviour;

/// <summary>A boss action: switches its lasers on and sweeps them a degree per physics step for a while.</summary>
public class LaserRotator : ComponentWithTriggerMethod
{
    private const float DegreesPerStep = -1f;

    public SceneObject?[] lasers = Array.Empty<SceneObject?>();
    public float time;

    public override void OnTrigger(AIBehaviors fsm)
    {
        SetLasers(true);
        StartRoutine(Rotate());
    }

    private IEnumerator Rotate()
    {
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        // With a physics step of 0.02 and a time of 1, about 50 steps turn it about -50 degrees.
        for (var t = 0f; t < time; t += Time.FixedDeltaTime)
        {
            yield return Wait.PhysicsStep;
            Transform.Rotate(new System.Numerics.Vector3(0f, 0f, DegreesPerStep));
        }
        SetLasers(false);
    }

    private void SetLasers(bool on)
    {
        foreach (var laser in lasers) laser?.SetActive(on);
    }
}
