using Duckstorm.Engine.Persistence;

namespace Duckstorm.Game.Story;

/// <summary>Where the comic reader stopped: the scene, the element within it and whether that element was read through.</summary>
[Serializable]
public sealed class ComicsState
{
    public int currentSceneId;
    public int currentSceneElementId;
    public bool savedElementIsFinished;

    public ComicsState()
    {
    }

    public ComicsState(int currentSceneId, int currentSceneElementId, bool savedElementIsFinished)
    {
        this.currentSceneId = currentSceneId;
        this.currentSceneElementId = currentSceneElementId;
        this.savedElementIsFinished = savedElementIsFinished;
    }

    public void SetComicsElementId(int comicsElementId) => currentSceneElementId = comicsElementId;

    /// <summary>The record as the compact JSON it is stored as.</summary>
    public override string ToString() => JsonFields.ToJson(this);
}
