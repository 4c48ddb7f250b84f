namespace Duckstorm.Engine.Animation;

/// <summary>A broken controller file: the file, the JSON path of the fault and what is wrong there.</summary>
public sealed class AnimatorControllerException : Exception
{
    public AnimatorControllerException(string file, string jsonPath, string problem)
        : base($"{file}: {jsonPath}: {problem}")
    {
        File = file;
        JsonPath = jsonPath;
        Problem = problem;
    }

    public string File { get; }
    public string JsonPath { get; }
    public string Problem { get; }
}
