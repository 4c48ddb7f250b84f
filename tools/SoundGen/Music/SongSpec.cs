namespace SoundGen.Music;

/// <summary>
/// Everything that makes one music loop what it is. <see cref="Root"/> is the tonic in the
/// chord octave (around C3–A3); the bass plays an octave below it and the melody an octave above.
/// <see cref="Form"/> names four-bar phrases ("AABA"); each letter uses its own progression,
/// given as scale degrees (0 = tonic), one chord per bar.
/// </summary>
public sealed record SongSpec(
    string Name,
    string Description,
    string Clip,
    int? Biome,
    double Bpm,
    int Root,
    Scale Scale,
    string Form,
    int[] ProgressionA,
    int[] ProgressionB,
    LeadTone Lead,
    BassStyle Bass,
    ChordStyle Chords,
    DrumStyle Drums,
    double Swing,
    uint Seed,
    double VolumeDb)
{
    public const int BarsPerPhrase = 4;

    public int Bars => Form.Length * BarsPerPhrase;

    /// <summary>Chord degree of bar <paramref name="bar"/> of the whole song.</summary>
    public int ChordAt(int bar)
    {
        char letter = Form[bar / BarsPerPhrase % Form.Length];
        var progression = letter == 'A' ? ProgressionA : ProgressionB;
        return progression[bar % BarsPerPhrase % progression.Length];
    }
}
