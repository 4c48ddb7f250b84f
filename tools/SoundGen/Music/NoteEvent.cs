namespace SoundGen.Music;

/// <summary>A note on the 16th-step grid of a song.</summary>
public readonly record struct NoteEvent(int Step, int Length, int Midi, float Velocity);
