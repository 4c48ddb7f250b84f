/*
 * One drum strike, whose Velocity becomes the mixing gain in MusicComposer.
 */
namespace SoundGen.Music;

public readonly record struct DrumHit(int Step, DrumVoice Voice, float Velocity);
