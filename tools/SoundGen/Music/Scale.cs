namespace SoundGen.Music;

/// <summary>A seven-note mode; melody and chords are written as steps of it, not as semitones.</summary>
public sealed class Scale
{
    public static readonly Scale Major = new(0, 2, 4, 5, 7, 9, 11);
    public static readonly Scale Minor = new(0, 2, 3, 5, 7, 8, 10);
    public static readonly Scale Dorian = new(0, 2, 3, 5, 7, 9, 10);
    public static readonly Scale Mixolydian = new(0, 2, 4, 5, 7, 9, 10);
    public static readonly Scale HarmonicMinor = new(0, 2, 3, 5, 7, 8, 11);

    public const int Length = 7;
    private readonly int[] intervals;

    private Scale(params int[] intervals)
    {
        this.intervals = intervals;
    }

    /// <summary>MIDI note of scale step <paramref name="step"/> above <paramref name="tonic"/> (negative steps go down).</summary>
    public int Midi(int tonic, int step)
    {
        int octave = (int)Math.Floor(step / (double)Length);
        return tonic + 12 * octave + intervals[step - octave * Length];
    }

    /// <summary>Scale steps of the triad built on <paramref name="degree"/>.</summary>
    public static int[] Triad(int degree) => new[] { degree, degree + 2, degree + 4 };

    /// <summary>Whether <paramref name="step"/> is one of the triad's tones in any octave.</summary>
    public static bool InTriad(int step, int degree)
    {
        int d = ((step - degree) % Length + Length) % Length;
        return d == 0 || d == 2 || d == 4;
    }
}
