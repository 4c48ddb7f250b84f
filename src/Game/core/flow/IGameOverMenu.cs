namespace Duckstorm.Game.Core;

/// <summary>The level's won, lost and pause screens, as the controller drives them.</summary>
public interface IGameOverMenu
{
    void GameOver();
    void GameWon();
    void PauseMenu();
    void ResumeGame();
}
