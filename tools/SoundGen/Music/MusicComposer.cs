/*
 * Turns a song spec into loop samples. Compose builds one Sequencer for the song, then has each
 * part write its notes, render them through Instruments or DrumKit and place them on its own bus.
 * The buses come from the same Sequencer, so they share a length and can be summed sample by
 * sample. Echo is applied to the lead and chord buses before the mix, which leaves bass and drums
 * dry.
 */
using SoundGen.Synth;

namespace SoundGen.Music;

/// <summary>
/// Renders a <see cref="SongSpec"/> into one seamless loop: melody, bass, chords and drums on
/// circular buses, echoes that wrap around, a bus mix and a gentle saturation for glue.
/// </summary>
public sealed class MusicComposer
{
    public const int SampleRate = 22050;

    private const float DrumGain = 0.85f;
    private const float BassGain = 0.7f;
    private const float ChordGain = 0.3f;
    private const float PadGain = 0.35f;
    private const float LeadGain = 0.55f;
    /// <summary>
    /// Notes are held for 90% of their written length, which leaves a small gap before the next
    /// one: two steps at 120 bpm give about 0.225 seconds.
    /// </summary>
    private const double Gate = 0.9;
    /// <summary>
    /// Echo delays are counted in grid steps, so the repeats stay in time at any tempo.
    /// </summary>
    private const int LeadEchoSteps = 3;
    private const float LeadEchoFeedback = 0.32f;
    private const float LeadEchoWet = 0.35f;
    private const int ChordEchoSteps = 6;
    private const float ChordEchoFeedback = 0.25f;
    private const float ChordEchoWet = 0.25f;
    private const double GlueDrive = 1.3;

    private readonly Blocks b = new(SampleRate);

    public float[] Compose(SongSpec spec)
    {
        var seq = new Sequencer(SampleRate, spec.Bpm, spec.Bars, spec.Swing);
        var instruments = new Instruments(b);
        var lead = RenderLead(seq, instruments, spec);
        var bass = RenderBass(seq, instruments, spec);
        var chords = RenderChords(seq, instruments, spec);
        var drums = RenderDrums(seq, spec);
        var mix = seq.NewBus();
        for (int i = 0; i < mix.Length; i++)
        {
            // Chords carry no gain here because plucks and pads share a bus at different levels,
            // already applied when they were placed.
            mix[i] = drums[i] * DrumGain + bass[i] * BassGain + chords[i] + lead[i] * LeadGain;
        }
        // Levelling comes before saturation, so the drive acts on a comparable signal whatever the
        // song's density.
        Blocks.NormaliseTo(mix, 1);
        return b.Saturate(mix, GlueDrive);
    }

    private float[] RenderLead(Sequencer seq, Instruments instruments, SongSpec spec)
    {
        var bus = seq.NewBus();
        foreach (var note in new MelodyWriter(spec).Write())
        {
            var sound = instruments.Lead(Pitch.Hz(note.Midi), note.Length * seq.StepSeconds * Gate, spec.Lead, note.Velocity);
            seq.Place(bus, note.Step, sound, 1);
        }
        CircularEcho.Apply(bus, LeadEchoSteps * seq.StepSamples, LeadEchoFeedback, LeadEchoWet);
        return bus;
    }

    private float[] RenderBass(Sequencer seq, Instruments instruments, SongSpec spec)
    {
        var bus = seq.NewBus();
        foreach (var note in new Accompaniment(spec).Bass())
        {
            seq.Place(bus, note.Step, instruments.Bass(Pitch.Hz(note.Midi), note.Length * seq.StepSeconds * Gate, note.Velocity), 1);
        }
        return bus;
    }

    private float[] RenderChords(Sequencer seq, Instruments instruments, SongSpec spec)
    {
        var bus = seq.NewBus();
        var part = new Accompaniment(spec);
        double duty = spec.Chords == ChordStyle.Stabs ? 0.25 : 0.125;
        // The decay alone sets how long a pluck rings, since the event's Length is not used here:
        // buffers last 0.49 seconds, or 1.4 for PadArp.
        double tau = spec.Chords == ChordStyle.PadArp ? 0.2 : 0.07;
        foreach (var note in part.ChordPart())
        {
            seq.Place(bus, note.Step, instruments.Pluck(Pitch.Hz(note.Midi), note.Velocity, duty, tau), ChordGain);
        }
        double barSeconds = Sequencer.StepsPerBar * seq.StepSeconds;
        foreach (var (step, midis) in part.Pads())
        {
            var freqs = Array.ConvertAll(midis, m => Pitch.Hz(m));
            // The 0.45-second release outlasts the 5% gap at these tempos, so each chord overlaps
            // the next, and the last one wraps into the first.
            seq.Place(bus, step, instruments.Pad(freqs, barSeconds * 0.95, 1), PadGain);
        }
        CircularEcho.Apply(bus, ChordEchoSteps * seq.StepSamples, ChordEchoFeedback, ChordEchoWet);
        return bus;
    }

    private float[] RenderDrums(Sequencer seq, SongSpec spec)
    {
        // This seed differs from the one MelodyWriter derives, but both follow spec.Seed, so the
        // same spec repeats its result.
        var kit = new DrumKit(b, spec.Seed * 31 + 7);
        var bus = seq.NewBus();
        foreach (var hit in new DrumPatterns(spec).Hits())
        {
            var sound = hit.Voice switch
            {
                DrumVoice.Kick => kit.Kick,
                DrumVoice.Snare => kit.Snare,
                DrumVoice.HatClosed => kit.HatClosed,
                DrumVoice.HatOpen => kit.HatOpen,
                DrumVoice.Crash => kit.Crash,
                _ => kit.Tom,
            };
            // The buffers are rendered at one fixed level, so velocity is applied here as gain.
            seq.Place(bus, hit.Step, sound, hit.Velocity);
        }
        return bus;
    }
}
