namespace Duckstorm.Game.Behaviour;

/// <summary>
/// Fires each time the boss loses another <see cref="HealthTrigger.healthThreshold"/> of health: one mark per
/// evaluation, so a big hit that crosses several marks fires on that many frames in a row. It calls its action
/// component itself, and the common firing steps call it once more.
/// </summary>
public class HealthIsDivisibleTrigger : HealthTrigger
{
    public bool triggerOnInit;
    [NonSerialized] public float nextMark;
    [NonSerialized] private string? shownThreshold;
    [NonSerialized] private float shownFor = float.NaN;

    public override string DefaultDisplayName() => "Trigger when health loses {0}";

    public override string GetDisplayName()
    {
        if (shownThreshold == null || shownFor != healthThreshold)
        {
            shownFor = healthThreshold;
            shownThreshold = displayName.Replace("{0}", healthThreshold.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        return shownThreshold;
    }

    public override void Init(AIBehaviors fsm)
    {
        var health = fsm.GetHealthValue();
        nextMark = triggerOnInit ? health : health - healthThreshold;
    }

    public override bool IsThresholdCrossed(AIBehaviors fsm)
    {
        if (fsm.GetHealthValue() > nextMark) return false;
        nextMark -= healthThreshold;
        scriptWithTriggerMethod?.OnTrigger(fsm);
        return true;
    }
}
