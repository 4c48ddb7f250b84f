namespace SoundGen.Output;

/// <summary>Measurements of one written file and whether they are within limits.</summary>
public sealed record CheckResult(double PeakDbfs, double DcPercent, int Clipped, double EdgeOrSeam, IReadOnlyList<string> Problems)
{
    public bool Passed => Problems.Count == 0;
}
