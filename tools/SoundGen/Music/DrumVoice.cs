/*
 * Links the hits DrumPatterns writes to the buffers DrumKit renders.
 */
namespace SoundGen.Music;

public enum DrumVoice
{
    Kick,
    Snare,
    HatClosed,
    HatOpen,
    Crash,
    Tom,
}
