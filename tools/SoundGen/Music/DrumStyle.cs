/*
 * Selects the groove in DrumPatterns; Gentle also softens accents and fills.
 */
namespace SoundGen.Music;

public enum DrumStyle
{
    Rock,
    FourOnFloor,
    Breakbeat,
    Driving,
    Gentle,
}
