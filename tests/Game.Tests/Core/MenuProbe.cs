using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Core;

/// <summary>Stands in for the game-over and pause menu: records what the controller showed.</summary>
internal sealed class MenuProbe : IGameOverMenu
{
    public readonly List<string> Shown = new();

    public void GameOver() => Shown.Add("lost");
    public void GameWon() => Shown.Add("won");
    public void PauseMenu() => Shown.Add("pause");
    public void ResumeGame() => Shown.Add("resume");
}
