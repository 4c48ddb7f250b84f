using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Fires once when its time is up: <see cref="duration"/> give or take <see cref="plusOrMinusDuration"/>.
/// The expiry is set at creation, on each state entry (<see cref="ResetMode.OnStateEnter"/>) or after firing
/// (<see cref="ResetMode.WhenTriggered"/>); it fires at most once between two initialisations.
/// </summary>
public class TimerTrigger : BaseTrigger
{
    public const float DefaultDuration = 1f;

    public float duration = DefaultDuration;
    public float plusOrMinusDuration;
    public ResetMode timerResetMode = ResetMode.OnStateEnter;
    [NonSerialized] public float expiry;
    [NonSerialized] public bool triggered;

    public override string DefaultDisplayName() => "Timer";

    /// <summary>Unlike other triggers, a timer only sets its expiry at creation.</summary>
    protected override void OnCreated() => SetExpiry();

    public override void Init(AIBehaviors fsm)
    {
        triggered = false;
        if (timerResetMode == ResetMode.OnStateEnter) SetExpiry();
    }

    public override bool Evaluate(AIBehaviors fsm) => !triggered && Time.TimeSinceStartup > expiry;

    public override void OnTriggered()
    {
        triggered = true;
        if (timerResetMode == ResetMode.WhenTriggered) SetExpiry();
    }

    private void SetExpiry() =>
        expiry = Time.TimeSinceStartup + duration + plusOrMinusDuration * (Rand.Value - Rand.Value);
}
