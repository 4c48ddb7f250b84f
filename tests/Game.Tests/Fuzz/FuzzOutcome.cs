namespace Duckstorm.Game.Tests.Fuzz;

/// <summary>How one fuzz case ended. Only the first two are good.</summary>
public enum FuzzOutcome
{
    Clean,
    ClearError,
    Escaped,
    Hung,
    TooMuchMemory,
}
