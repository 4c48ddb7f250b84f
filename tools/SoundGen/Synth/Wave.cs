namespace SoundGen.Synth;

/// <summary>Basic oscillator shapes.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
