using Duckstorm.Game.Combat;

namespace Duckstorm.Game.Tests.Combat;

/// <summary>A fill bar that keeps every fraction it was shown.</summary>
internal sealed class BarProbe : IProgressBar
{
    public readonly List<float> Shown = new();

    public void SetPercent(float percent) => Shown.Add(percent);
    public void Enable(bool isEnabled) { }
}
