using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Game.Audio;
using Duckstorm.Game.Core;

namespace Duckstorm.Game.Tests.Audio;

/// <summary>A blank engine with the game's real audio manager (its template and the real sounds) on the silent backend.</summary>
public abstract class AudioFixture : GameFixture
{
    /// <summary>Fixed physics steps in one second.</summary>
    protected const int StepsPerSecond = 50;

    protected readonly NullAudioBackend Backend = new();
    protected readonly MainAudioManager Manager;

    protected AudioFixture()
    {
        AudioSystem.Reset();
        AudioSystem.Install(Backend);
        ContentSetup.Install();
        PlayerStats.LoadData();
        Manager = MainAudioManager.Ensure();
    }

    public override void Dispose()
    {
        AudioSystem.Reset();
        base.Dispose();
    }

    protected static float Group(string name) => AudioSystem.Mixer.GetFloat(name, out var db) ? db : float.NaN;

    protected static AudioClip Clip(string name) => AudioClips.Get(name)!;

    /// <summary>Frames as the game runs them: the engine's frame, then the sound system's.</summary>
    protected static new void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            GameHost.RunFrame(Frame);
            AudioSystem.Update(Frame);
        }
    }

    /// <summary>Runs whole seconds of frames at 1/60 s (50 physics steps each).</summary>
    protected static void Seconds(float seconds) => Frames((int)MathF.Round(seconds * 60f));
}
