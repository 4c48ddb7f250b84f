using Duckstorm.Engine.Core;
using Duckstorm.Engine.Routines;

namespace Duckstorm.Game.Combat;

/// <summary>
/// A countdown run on physics steps, so it follows the global time scale and not the frame rate. It reports
/// the remaining fraction from 1 down to 0 at every step and calls back at the end. Weapons ask it through
/// <see cref="StartCooldown"/>, which refuses while a countdown runs; a booster may switch that callable to a
/// fixed length of its own ("implicit" mode). A countdown cut short by deactivating the object resumes where
/// it stopped when the object is active again, so a hidden timer never stays locked.
/// </summary>
public class Cooldown : Component
{
    // Fractions this close to 0 count as 0, so a length that is a whole number of steps lasts exactly
    // length / step + 1 steps instead of losing the last one to rounding.
    private const float PercentSnap = 1e-5f;

    public float time;
    public bool useCooldown = true;
    [NonSerialized] public Action? OnCooldownEnd;
    [NonSerialized] public Action? onStep;

    protected float step;
    protected float percent;
    protected float currentCooldownLength;

    private readonly StartCooldownDel paramStart;
    private readonly StartCooldownDel commonStart;
    private readonly CooldownCountdown[] countdowns = { new(), new() };
    private CooldownCountdown? current;
    private int stepsDone;
    private bool stepping;

    public Cooldown()
    {
        paramStart = ParamStartCooldown;
        commonStart = CommonStartCooldown;
        StartCooldown = paramStart;
    }

    public bool IsCoolingDown { get; protected set; }
    public StartCooldownDel StartCooldown { get; private set; }
    public float Percent => percent;
    public float CurrentCooldownLength => currentCooldownLength;

    protected override void OnEnable()
    {
        if (stepping && (current == null || !current.Handle.IsRunning)) RunCountdown();
    }

    private bool ParamStartCooldown(float cooldown)
    {
        if (!useCooldown) return true;
        if (IsCoolingDown) return false;
        StartCooldownCor(cooldown);
        return true;
    }

    private bool CommonStartCooldown(float ignored) => ParamStartCooldown(time);

    /// <summary>From now on every start uses <paramref name="time"/> whatever length it asks for.</summary>
    public void SetImplicitCooldown(float time)
    {
        this.time = time;
        StartCooldown = commonStart;
    }

    public void TurnOffImplicitCooldown() => StartCooldown = paramStart;

    /// <summary>
    /// Runs a timer with its own step callback; ignored while counting. An absent end callback keeps the
    /// previous one.
    /// </summary>
    public void SetTimerWithOnEnd(float time, Action? OnCooldownEnd, Action? onStep)
    {
        if (IsCoolingDown) return;
        if (OnCooldownEnd != null) this.OnCooldownEnd = OnCooldownEnd;
        this.onStep = onStep;
        StartCooldownCor(time);
    }

    /// <summary>Scales the stored lengths; the running countdown keeps its pace.</summary>
    public void ApplyTimeScale(float timeScale)
    {
        time *= timeScale;
        currentCooldownLength *= timeScale;
    }

    public void UseCooldown(bool useCooldown) => this.useCooldown = useCooldown;

    /// <summary>Marks a countdown of this length as running without stepping it.</summary>
    public void ResetCooldown(float cooldown)
    {
        SetLength(cooldown);
        IsCoolingDown = true;
        stepping = false;
    }

    public virtual void StartCooldownCor(float cooldown)
    {
        SetLength(cooldown);
        IsCoolingDown = true;
        stepping = true;
        RunCountdown();
    }

    protected virtual void OnStep(float percent) => onStep?.Invoke();

    private void SetLength(float cooldown)
    {
        // A negative length would never count down; it means "no wait" like 0.
        currentCooldownLength = Math.Max(cooldown, 0f);
        step = currentCooldownLength > 0f ? Time.FixedDeltaTime / currentCooldownLength : float.PositiveInfinity;
        stepsDone = 0;
    }

    private void RunCountdown()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        current = countdowns[0].IsFree ? countdowns[0] : countdowns[1];
        current.Begin(this);
        var handle = StartRoutine(current);
        if (handle.IsRunning) current.Handle = handle;
    }

    internal void CountStep()
    {
        stepsDone++;
        currentCooldownLength -= Time.FixedDeltaTime;
    }

    /// <summary>Reports the fraction left; false once it is below 0.</summary>
    internal bool ReportStep()
    {
        percent = stepsDone == 0 ? 1f : 1f - stepsDone * step;
        if (MathF.Abs(percent) < PercentSnap) percent = 0f;
        if (percent < 0f) return false;
        OnStep(percent);
        return true;
    }

    internal void EndCountdown()
    {
        stepping = false;
        OnStep(0f);
        IsCoolingDown = false;
        OnCooldownEnd?.Invoke();
    }
}
