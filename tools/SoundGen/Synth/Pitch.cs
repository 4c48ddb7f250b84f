namespace SoundGen.Synth;

/// <summary>Equal-tempered pitch helpers (A4 = MIDI 69 = 440 Hz).</summary>
public static class Pitch
{
    public static double Hz(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    public static double Semitones(double hz, double semitones) => hz * Math.Pow(2, semitones / 12);
}
