using Duckstorm.Engine.Audio;
using Duckstorm.Game.Audio;

namespace Duckstorm.Game.Bosses;

/// <summary>Plays the one-shot sounds of doors, walls and the danger sign as gameplay effects.</summary>
public static class ArenaSounds
{
    public static void Play(AudioClip? clip)
    {
        if (clip != null) MainAudioManager.Current?.Play2DAudio(clip, false, false, false, false, 0f, 0f, "");
    }
}
