namespace Duckstorm.Engine.Scenes;

/// <summary>
/// A background scene load. The scene's files are read on a worker thread; the scene replaces the active one
/// at the end of the first frame after they are ready and <see cref="AllowSceneActivation"/> is true.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex)
    {
        Definition = definition;
        BuildIndex = buildIndex;
    }

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal Task<object?>? Preparation { get; set; }

    /// <summary>How long reading the scene's files took on the background thread, in milliseconds.</summary>
    internal double PrepareMs { get; set; }

    /// <summary>The processor time that reading took on its thread, in milliseconds.</summary>
    internal double PrepareCpuMs { get; set; }

    public string SceneName => Definition.Name;
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }

    /// <summary>0 to 0.9 while reading, 0.9 when ready to activate, 1 once the scene is active.</summary>
    public float Progress => IsDone ? 1f : Preparation == null || !Preparation.IsCompleted ? 0.45f : 0.9f;

    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
