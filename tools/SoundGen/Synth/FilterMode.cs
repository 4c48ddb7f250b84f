namespace SoundGen.Synth;

/// <summary>Output taps of the state-variable filter.</summary>
public enum FilterMode
{
    Low,
    Band,
    High,
}
