/*
 * Holds the settings Instruments.Lead reads for a melody note, with ready-made tones that SongBook
 * assigns to songs.
 */
using SoundGen.Synth;

namespace SoundGen.Music;

/// <summary>Sound of a melodic voice: waveform, envelope, vibrato and brightness.</summary>
public sealed record LeadTone(
    Wave Wave,
    double Duty,
    double Attack,
    double Decay,
    double Sustain,
    double Release,
    double VibratoSemitones,
    double Cutoff)
{
    /// <summary>
    /// Arguments are positional and nearly all doubles, so a swapped pair would still compile;
    /// follow the record's parameter order.
    /// </summary>
    public static readonly LeadTone Pulse = new(Wave.Square, 0.25, 0.004, 0.09, 0.65, 0.06, 0.22, 5200);
    public static readonly LeadTone Hollow = new(Wave.Square, 0.5, 0.004, 0.12, 0.55, 0.07, 0.18, 3600);
    public static readonly LeadTone Soft = new(Wave.Triangle, 0.5, 0.02, 0.2, 0.7, 0.15, 0.15, 4000);
    public static readonly LeadTone Bright = new(Wave.Saw, 0.5, 0.005, 0.1, 0.6, 0.06, 0.2, 3800);
}
