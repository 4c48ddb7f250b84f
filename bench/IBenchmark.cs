namespace Duckstorm.Bench;

/// <summary>
/// One scenario benchmark, run by name: <c>dotnet run -c Release --project bench -- NAME</c>.
/// Implementations are found by reflection, so adding one is adding a file. The last line printed is
/// <c>ratio=VALUE</c> (ours against the baseline measured in the same run).
/// </summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(string[] args);
}
