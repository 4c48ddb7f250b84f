namespace SoundGen.Music;

/// <summary>A melody note inside a phrase: grid step, length in steps, and scale step above the tonic.</summary>
public readonly record struct PhraseNote(int Step, int Len, int Pitch);
