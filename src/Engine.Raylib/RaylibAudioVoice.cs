namespace Duckstorm.Engine.Raylib;

/// <summary>A playing voice: which clip and which channel of it (a sound alias or a stream).</summary>
internal struct RaylibAudioVoice
{
    public int Generation;
    public bool Active;
    public bool Paused;
    public int Clip;
    public bool IsStream;
    public int Channel;
}
