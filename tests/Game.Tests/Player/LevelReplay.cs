using System.Numerics;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Input;
using Duckstorm.Engine.Rendering;
using Duckstorm.Engine.Scenes;
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Player;

/// <summary>
/// Plays a committed replay on a real level the way the executable's headless run does (the game's build
/// list, the null backend, the replay fed through the input system, fixed frames of 1/60 s) and samples the
/// duck after every frame.
/// </summary>
internal sealed class LevelReplay
{
    public const float FrameTime = 1f / 60f;

    public readonly List<Sample> Samples = new();

    public readonly record struct Sample(float Time, Vector2 Position, bool Grounded, bool Alive, float Score, bool Ended, float Health);

    public static string ReplayPath(string name) =>
        Path.Combine(Path.GetDirectoryName(Resources.ContentRoot)!, "tests", "replays", name);

    public static LevelReplay Play(string scene, string replay, float seconds)
    {
        SceneManager.SetBuildList(GameScenes.BuildList());
        GameHost.Renderer = new RenderSystem(new NullGraphics());
        InputSystem.Install(NullInputDevice.Instance);
        Assert.True(InputSystem.PlayReplay(ReplayPath(replay)), "the replay loads");
        SceneManager.LoadScene(scene);
        var run = new LevelReplay();
        var frames = (int)MathF.Ceiling(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            GameHost.RunFrame(FrameTime);
            run.Record();
        }
        return run;
    }

    private void Record()
    {
        var duck = Duck.DuckInstance!;
        var controller = GameController.Instance!;
        Samples.Add(new Sample(Time.TimeSinceStartup, duck.Transform.Position2D, duck.moveController!.grounded,
            duck.IsAlive(), controller.Money, !controller.gameGoesOn, duck.HP));
    }

    public Sample At(float time)
    {
        foreach (var s in Samples)
            if (s.Time >= time - 1e-4f) return s;
        return Samples[^1];
    }

    /// <summary>The run report's entries for the duck and the level's outcome.</summary>
    public static Dictionary<string, object?> Report()
    {
        var report = new Dictionary<string, object?>();
        DuckReport.Collect(report);
        return report;
    }
}
