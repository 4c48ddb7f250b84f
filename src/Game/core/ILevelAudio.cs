namespace Duckstorm.Game.Core;

/// <summary>The sounds and music switches the level flow and destructible objects use.</summary>
public interface ILevelAudio
{
    void PlayButtonClick();
    void PlayMainGameMusic();
    void PlayBossFightMusic();
    void StopCurrentMusic();
    void StopAllAudioClips();
    void PlayExplosion();
    /// <summary>Sound effects (the AmbientAndFX group) on or off.</summary>
    void SetSoundOn(bool isOn);
    void SetMusicOn(bool isOn);
}
