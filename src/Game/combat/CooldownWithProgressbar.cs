namespace Duckstorm.Game.Combat;

/// <summary>A <see cref="Cooldown"/> that also draws its fraction on a fill bar of the display.</summary>
public class CooldownWithProgressbar : Cooldown
{
    public IProgressBar? progressBar;

    public void SetProgressbar(IProgressBar? progressBar) => this.progressBar = progressBar;

    protected override void OnStep(float percent)
    {
        base.OnStep(percent);
        progressBar?.SetPercent(percent);
    }
}
