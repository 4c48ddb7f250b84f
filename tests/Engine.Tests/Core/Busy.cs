/*
 * Counts its updates, physics steps and routine wake-ups in public fields for a test to read; no
 * hook starts the routines, so a test must call StartLoops.
 */
using System.Collections;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Engine.Tests.Core;

/// <summary>A component that works in every hook and keeps routines that wait for seconds and physics steps.</summary>
public class Busy : Component
{
    /// <summary>
    /// Yielded again on each pass, so the loop needs no new wait object.
    /// </summary>
    private readonly WaitForSeconds pause = new(0.05f);
    public int updates;
    public int steps;
    public int wakes;

    protected internal override void OnUpdate() => updates++;
    protected internal override void OnPhysicsStep() => steps++;

    public void StartLoops()
    {
        StartRoutine(SecondsLoop());
        StartRoutine(StepLoop());
    }

    private IEnumerator SecondsLoop()
    {
        // Runs until stopped; a pass waits 0.05 s and then 0.03 s, and adds one to wakes between
        // the two.
        while (true)
        {
            yield return pause;
            wakes++;
            yield return Wait.Seconds(0.03f);
        }
    }

    private IEnumerator StepLoop()
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
            wakes++;
        }
    }
}
