using Duckstorm.Engine.Core;
using Duckstorm.Engine.Persistence;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests;

/// <summary>Base of game tests: a blank engine and no registered managers before and after each test.</summary>
public abstract class GameFixture : IDisposable
{
    protected const float Frame = 1f / 60f;

    /// <summary>This test's own settings store folder: nothing a test saves reaches the player's.</summary>
    protected readonly string DataDir = Directory.CreateTempSubdirectory("duckstorm-test-").FullName;

    protected GameFixture()
    {
        SettingsStore.DataDirectory = DataDir;
        GameHost.Reset();
        LevelHooks.Reset();
        // The enemy registry is static; a level clears it on its way out, a test that stops mid-level does not.
        Duckstorm.Game.Enemies.EnemiesController.Clear();
    }

    protected static void Frames(int n) => GameHost.RunFrames(n, Frame);

    /// <summary>Runs frames until the running scene transition ends (its background load runs on a worker).</summary>
    protected static void FinishTransition()
    {
        Frames(1);
        for (var i = 0; i < 5000 && ScreenTransition.Instance.IsAnimating; i++)
        {
            Thread.Sleep(1);
            Frames(1);
        }
    }

    protected static GameController NewController()
    {
        var obj = new SceneObject("GameController");
        return obj.AddComponent<GameController>();
    }

    public virtual void Dispose()
    {
        GameHost.Reset();
        LevelHooks.Reset();
        SettingsStore.DataDirectory = null;
        Directory.Delete(DataDir, recursive: true);
    }
}
