/*
 * Runs a dropped pick-up's timed phases as a hand-written state machine that
 * DroppableObject.Demolish starts. Start stores the two choices and rewinds the state; Step then
 * loops through the states until one has to wait for a physics step or the sequence ends. Each
 * wait is a pair: a Check state tests the elapsed time, and its Resume state adds the step just
 * waited and goes back to the check. DroppableObject.Pick stops its routines, so a pick-up taken
 * in time never reaches the removal at the end.
 */
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;

namespace Duckstorm.Game.Boosters;

/// <summary>
/// A dropped pick-up's after-drop sequence, counted in physics steps: untouchable and blinking for a while, then
/// pickable (and a while more), then, if it is to vanish, flickering away and gone. One per pick-up, reused drop
/// after drop (a new drop stops the running one first).
/// </summary>
internal sealed class DropSequenceRoutine : ReusableRoutine
{
    private const int Begin = 0;
    private const int BlinkCheck = 1;
    private const int BlinkResume = 2;
    private const int PickableCheck = 3;
    private const int PickableResume = 4;
    private const int Vanish = 5;
    private const int FlickerCheck = 6;
    private const int StepCheck = 7;
    private const int StepResume = 8;
    private const int Ended = -1;

    private readonly DroppableObject pickUp;
    private bool waitTillCanBePicked, destroy, flashOn, flash;
    /// <summary>
    /// Seconds: t runs within the current phase, s within one half of the flicker, and nextFlash is
    /// the value of t at which the blink next toggles.
    /// </summary>
    private float t, s, nextFlash;

    public DropSequenceRoutine(DroppableObject pickUp) => this.pickUp = pickUp;

    public DropSequenceRoutine Start(bool waitTillPickable, bool thenDestroy)
    {
        waitTillCanBePicked = waitTillPickable;
        destroy = thenDestroy;
        // Only the state is rewound here; each phase resets its own timers as it is entered.
        state = Begin;
        return this;
    }

    protected override bool Step(out object? wait)
    {
        wait = null;
        while (true)
        {
            // A break leaves only the switch, so the next state runs in the same call without
            // costing a physics step.
            switch (state)
            {
                case Begin:
                    if (!waitTillCanBePicked)
                    {
                        state = Vanish;
                        break;
                    }
                    pickUp.CanBePicked = false;
                    pickUp.TurnGravityOn(true);
                    flashOn = false;
                    nextFlash = 0f;
                    t = 0f;
                    state = BlinkCheck;
                    break;
                case BlinkCheck:
                    if (t < Constants.NOT_INTERACTABLE_COOLDOWN - DroppableObject.StepSlack)
                    {
                        // With steps of 0.02 s the flash turns on at t = 0, off at 0.1 and on
                        // again at 0.2; without the slack, a sum just short of 0.1 would toggle
                        // one step late.
                        if (t >= nextFlash - DroppableObject.StepSlack)
                        {
                            pickUp.ShowFlash(flashOn = !flashOn);
                            nextFlash += DroppableObject.BlinkPeriod;
                        }
                        return PhysicsStep(BlinkResume, out wait);
                    }
                    // The blink can stop on either half, so the flash is cleared before the
                    // pick-up becomes pickable.
                    pickUp.ShowFlash(false);
                    pickUp.BecomePickable();
                    t = 0f;
                    state = PickableCheck;
                    break;
                case BlinkResume:
                    t += Time.FixedDeltaTime;
                    state = BlinkCheck;
                    break;
                case PickableCheck:
                    if (t < Constants.WEAPON_PREDESTROY_COOLDOWN - DroppableObject.StepSlack) return PhysicsStep(PickableResume, out wait);
                    state = Vanish;
                    break;
                case PickableResume:
                    t += Time.FixedDeltaTime;
                    state = PickableCheck;
                    break;
                case Vanish:
                    if (!destroy)
                    {
                        state = Ended;
                        return false;
                    }
                    flash = true;
                    t = 0f;
                    state = FlickerCheck;
                    break;
                case FlickerCheck:
                    if (t < Constants.WEAPON_DESTROY_COOLDOWN - DroppableObject.StepSlack)
                    {
                        pickUp.ShowFlash(flash);
                        flash = !flash;
                        s = 0f;
                        state = StepCheck;
                        break;
                    }
                    pickUp.ShowFlash(false);
                    state = Ended;
                    SceneObject.Destroy(pickUp.SceneObject);
                    return false;
                case StepCheck:
                    if (s < DroppableObject.VanishFlickerStep - DroppableObject.StepSlack) return PhysicsStep(StepResume, out wait);
                    // Adds the nominal half second rather than s, so rounding in the small steps
                    // does not build up across flickers.
                    t += DroppableObject.VanishFlickerStep;
                    state = FlickerCheck;
                    break;
                case StepResume:
                    s += Time.FixedDeltaTime;
                    state = StepCheck;
                    break;
                default:
                    return false;
            }
        }
    }

    private bool PhysicsStep(int resume, out object? wait)
    {
        wait = Wait.PhysicsStep;
        // The state must be set before returning, because the next Step call knows where to
        // continue only from it.
        state = resume;
        return true;
    }
}
