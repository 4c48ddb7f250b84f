using Duckstorm.Engine.Core;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Debug;

/// <summary>A menu button that opens the level holding every weapon and booster, behind the transition screen.</summary>
public sealed class StartTestLevel : Component
{
    public void StartTestLvl() => ScreenTransition.Instance.LoadSceneAsync(GameScenes.TestLevel);
}
