/*
 * Renders single notes or chords into fresh sample buffers by shaping oscillators with envelopes
 * and, for most voices, a low-pass filter. Methods that take a gate, the held time in seconds,
 * return a buffer longer by the release; the struck voices size theirs from a decay time instead.
 * No state carries over between notes here, so MusicComposer can render them in any order and
 * place the results on its buses.
 */
using SoundGen.Synth;

namespace SoundGen.Music;

/// <summary>Chiptune-flavoured voices rendered one note at a time.</summary>
public sealed class Instruments
{
    private const double VibratoHz = 5.5;
    private const double VibratoDelay = 0.14;
    private const double BassCutoff = 900;
    private const double PadCutoff = 1500;
    private const double PadDetuneSemitones = 0.08;
    private readonly Blocks b;

    public Instruments(Blocks blocks)
    {
        b = blocks;
    }

    public float[] Lead(double freq, double gate, LeadTone tone, float velocity)
    {
        // The release starts when the gate ends, so the buffer needs both or the tail would be cut
        // off.
        double seconds = gate + tone.Release;
        var x = b.Tone(seconds, tone.Wave, t => freq * Vibrato(t, tone.VibratoSemitones),
            t => velocity * Envelope.Adsr(t, gate, tone.Attack, tone.Decay, tone.Sustain, tone.Release), tone.Duty);
        // A quiet octave-down triangle fattens the thin pulse without muddying it.
        var sub = b.Tone(seconds, Wave.Triangle, _ => freq / 2,
            t => 0.3 * velocity * Envelope.Adsr(t, gate, tone.Attack, tone.Decay, tone.Sustain, tone.Release));
        Blocks.MixInto(x, sub, 0, 1);
        return b.Filter(x, FilterMode.Low, _ => tone.Cutoff, 0.7);
    }

    public float[] Bass(double freq, double gate, float velocity)
    {
        const double release = 0.04;
        // Velocity is already inside this envelope, so the square layer scales it by 0.45 without
        // applying velocity again.
        Func<double, double> env = t => velocity * Envelope.Adsr(t, gate, 0.003, 0.16, 0.6, release);
        var tri = b.Tone(gate + release, Wave.Triangle, _ => freq, env);
        var square = b.Tone(gate + release, Wave.Square, _ => freq, t => 0.45 * env(t), 0.5);
        Blocks.MixInto(tri, square, 0, 1);
        // The cutoff starts at 2700 Hz and sinks towards 900, passing about 1560 after 0.05
        // seconds, which gives the note a bright attack.
        return b.Filter(tri, FilterMode.Low, t => BassCutoff * (1 + 2 * Math.Exp(-t / 0.05)), 0.9);
    }

    /// <summary>Short plucked pulse for arpeggios and chord stabs.</summary>
    public float[] Pluck(double freq, float velocity, double duty, double tau)
    {
        var x = b.Tone(tau * 7, Wave.Square, _ => freq, t => velocity * Envelope.Perc(t, 0.002, tau), duty);
        return b.Filter(x, FilterMode.Low, _ => 4500, 0.7);
    }

    /// <summary>Slow detuned-saw chord for calm passages.</summary>
    public float[] Pad(double[] freqs, double gate, float velocity)
    {
        const double release = 0.45;
        var y = new float[b.Samples(gate + release)];
        foreach (double f in freqs)
        {
            foreach (double detune in new[] { -PadDetuneSemitones, PadDetuneSemitones })
            {
                double hz = Pitch.Semitones(f, detune);
                var voice = b.Tone(gate + release, Wave.Saw, _ => hz, t => Envelope.Adsr(t, gate, 0.35, 0.3, 0.8, release));
                // Two detuned voices per note share the level, so a triad's six voices get a sixth
                // of the velocity each and chord size does not raise the summed gain.
                Blocks.MixInto(y, voice, 0, velocity / (2f * freqs.Length));
            }
        }
        return b.Filter(y, FilterMode.Low, _ => PadCutoff, 0.6);
    }

    /// <summary>FM bell: a bright strike that mellows as the modulation index falls.</summary>
    public float[] Bell(double freq, float velocity, double tau)
    {
        // The modulation index decays 2.5 times faster than tau, so the tone turns plain while the
        // note still rings.
        return b.Fm(tau * 7, _ => freq, 3.5, t => 3.5 * Math.Exp(-t / (tau * 0.4)), t => velocity * Envelope.Perc(t, 0.001, tau));
    }

    /// <summary>
    /// Returns a frequency multiplier: 1 until 0.14 seconds, then a swing that grows to full depth
    /// by 0.34. The ramp starts from zero, so pitch does not jump, and short notes stay steady. A
    /// depth of 0.22 semitones peaks at about 1.013.
    /// </summary>
    private static double Vibrato(double t, double depthSemitones)
    {
        if (t < VibratoDelay)
        {
            return 1;
        }
        double ramp = Math.Min(1, (t - VibratoDelay) / 0.2);
        return Math.Pow(2, depthSemitones * ramp * Math.Sin(2 * Math.PI * VibratoHz * t) / 12);
    }
}
