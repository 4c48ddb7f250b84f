/*
 * Runs Level1 for 120 frames, restarts it through its controller, runs it as long again and
 * compares the two builds. The enemy count and duck kept from the first build are the measure for
 * the second.
 */
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;
using Duckstorm.Game.Enemies;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Content;

public class LevelReloadTests : GameFixture
{
    [Fact]
    public void RestartingALevelBuildsItAfreshWithOneDuckAndItsOwnEnemies()
    {
        using var log = new LogCapture();
        SceneManager.SetBuildList(GameScenes.BuildList());
        SceneManager.LoadScene("Level1");
        Frames(120);
        var enemies = EnemiesController.GetEnemyAmount();
        // Without this, two empty levels would pass the comparison of counts below.
        Assert.True(enemies > 0);
        var firstDuck = Duck.DuckInstance;
        GameController.Instance!.Restart();
        Frames(120);
        Assert.Equal("Level1", SceneManager.ActiveScene.Name);
        Assert.NotSame(firstDuck, Duck.DuckInstance);
        var ducks = new List<Duck>();
        // Inactive objects are searched too, so a switched-off duck left from the first build
        // would also be found.
        SceneObject.FindObjectsOfType(ducks, includeInactive: true);
        Assert.Single(ducks);
        Assert.Equal(enemies, EnemiesController.GetEnemyAmount());
        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(0, GameHost.ExceptionCount);
        Templates.Clear();
    }
}
