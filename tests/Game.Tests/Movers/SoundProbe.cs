/*
 * Stands in for the level's audio so that tests can read how often a mover asked for a landing or
 * splash sound. The other requests do nothing, and the counts only grow, so a fresh probe is
 * needed for a fresh count.
 */
using Duckstorm.Game.Core;
using Duckstorm.Game.Player;

namespace Duckstorm.Game.Tests.Movers;

/// <summary>A level audio manager that counts the landing and splash sounds.</summary>
public sealed class SoundProbe : ILevelAudio, IMoverSounds
{
    public int Lands;
    public int Splashes;

    public void PlayLand() => Lands++;
    public void PlayLandSplash() => Splashes++;
    public void PlayButtonClick() { }
    public void PlayMainGameMusic() { }
    public void PlayBossFightMusic() { }
    public void StopCurrentMusic() { }
    public void StopAllAudioClips() { }
    public void PlayExplosion() { }
    public void SetSoundOn(bool isOn) { }
    public void SetMusicOn(bool isOn) { }
}
