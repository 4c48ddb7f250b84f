using Duckstorm.Engine.Core;

namespace Duckstorm.Game.Bosses;

/// <summary>An object a wave shows when a given number of things is left to destroy, and hides at another.</summary>
[Serializable]
public class EnableText
{
    public int enableWhenLeftToDestroy;
    public int disableWhenLeftToDestroy;
    public SceneObject? objectToEnable;

    public void Enable(bool enable) => objectToEnable?.SetActive(enable);
}
