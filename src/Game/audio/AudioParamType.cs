namespace Duckstorm.Game.Audio;

/// <summary>What a settings switch turns on or off. The numbers are the switches' stored order.</summary>
public enum AudioParamType
{
    Music = 0,
    AmbientAndFX = 1,
    Vibration = 2,
}
