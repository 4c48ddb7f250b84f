/*
 * Describes the interface sounds and jingles as SfxSpec entries and holds their recipes, which run
 * when a spec's Render is called. The clicks are made directly from tones and noise; the jingles
 * place notes from Instruments and hits from a DrumKit on a time grid and sum them with
 * Blocks.Mix. Instruments and drums are created once in the constructor and shared by the jingles.
 */
using SoundGen.Music;
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>Interface clicks and the short jingles for checkpoints and level ends.</summary>
public sealed class UiSfx
{
    /// <summary>
    /// Seconds per beat; LevelWon multiplies both start times and note lengths by it, so it sets
    /// the tempo of the fanfare, though not the pad and bass lengths or the 3.6 s mix.
    /// </summary>
    private const double FanfareBeat = 0.12;
    private readonly Blocks b;
    private readonly Instruments instruments;
    private readonly DrumKit drums;

    public UiSfx(Blocks blocks)
    {
        b = blocks;
        instruments = new Instruments(blocks);
        drums = new DrumKit(blocks, 1001);
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("menuButtonClick", MixerGroup.AmbientAndFX, -6, "menuButtonClick", "menu button pressed", ButtonClick);
        yield return new SfxSpec("tap", MixerGroup.AmbientAndFX, -10, "tapAC", "light tap on an interface element", Tap);
        yield return new SfxSpec("checkpoint", MixerGroup.SmallFX, -5, null, "checkpoint reached", Checkpoint);
        yield return new SfxSpec("levelWon", MixerGroup.AmbientAndFX, -3, null, "level won fanfare", LevelWon);
        yield return new SfxSpec("levelLost", MixerGroup.AmbientAndFX, -4, null, "level lost: sad slide", LevelLost);
    }

    private float[] ButtonClick()
    {
        var blip = b.Tone(0.08, Wave.Triangle, t => Envelope.Glide(t, 0.03, 1400, 950), t => Envelope.Perc(t, 0.001, 0.022));
        var tick = b.Noise(0.02, 1011, t => Envelope.Perc(t, 0.0002, 0.0015), FilterMode.High, _ => 3500, 0.7);
        return b.Mix(0.08, new Layer(blip, 0, 1), new Layer(tick, 0, 0.35f));
    }

    private float[] Tap()
    {
        return b.Tone(0.04, Wave.Sine, t => Envelope.Glide(t, 0.02, 2300, 1800), t => Envelope.Perc(t, 0.0008, 0.008));
    }

    private float[] Checkpoint()
    {
        int[] notes = { 67, 72, 76, 79, 84 };
        var layers = new List<Layer>();
        for (int i = 0; i < notes.Length; i++)
        {
            double hz = Pitch.Hz(notes[i]);
            // Bell and pluck share pitch and start time, so they are heard as one note with a
            // sharper attack. Notes start 80 ms apart, the last at 0.32 s.
            layers.Add(new Layer(instruments.Bell(hz, 0.6f, 0.3), i * 0.08, 1));
            layers.Add(new Layer(instruments.Pluck(hz, 0.35f, 0.125, 0.08), i * 0.08, 1));
        }
        // The echo is applied to the finished mix, so it repeats the whole run and not single
        // notes.
        return b.Echo(b.Mix(1.1, layers.ToArray()), 0.16, 0.25f, 2);
    }

    private float[] LevelWon()
    {
        // G4 C5 E5 G5 - E5 G5 (held): a classic rising fanfare over C major.
        (int Midi, double Beat, double Beats)[] melody = { (67, 0, 1), (72, 1, 1), (76, 2, 1), (79, 3, 2), (76, 5, 1), (79, 6, 8) };
        var layers = new List<Layer>();
        foreach (var (midi, beat, beats) in melody)
        {
            // A note sounds for 90% of its beats, 0.108 s of a 0.12 s beat, so that repeated steps
            // stay separate.
            var note = instruments.Lead(Pitch.Hz(midi), beats * FanfareBeat * 0.9, LeadTone.Pulse, 0.8f);
            layers.Add(new Layer(note, beat * FanfareBeat, 1));
        }
        // Beat 6, at 0.72 s, is where the held top note starts. The pad, bass, kick and crash are
        // tied to the same beat, so they must move along with it if the melody changes.
        layers.Add(new Layer(instruments.Pad(new[] { Pitch.Hz(60), Pitch.Hz(64), Pitch.Hz(67) }, 1.3, 0.9f), 6 * FanfareBeat, 1));
        layers.Add(new Layer(instruments.Bass(Pitch.Hz(48), 1.2, 0.8f), 6 * FanfareBeat, 1));
        for (int i = 0; i < 6; i++)
        {
            // One snare falls on each of beats 0 to 5, growing from 0.2 to 0.45 and leading into
            // the kick on beat 6.
            layers.Add(new Layer(drums.Snare, i * FanfareBeat, 0.2f + 0.05f * i));
        }
        layers.Add(new Layer(drums.Kick, 6 * FanfareBeat, 0.8f));
        layers.Add(new Layer(drums.Crash, 6 * FanfareBeat, 0.5f));
        return b.Mix(3.6, layers.ToArray());
    }

    private float[] LevelLost()
    {
        // A falling sad slide, the last note held with a wide wobble.
        int[] notes = { 67, 66, 65, 64 };
        // The with expression makes a changed copy, so LeadTone.Bright itself stays as it is.
        var trombone = LeadTone.Bright with { Cutoff = 1800, VibratoSemitones = 0.35, Attack = 0.03 };
        var layers = new List<Layer>();
        for (int i = 0; i < notes.Length; i++)
        {
            // The first three notes last 0.3 s of their 0.36 s step, which leaves a short gap; the
            // last is held for 1.1 s.
            double gate = i < notes.Length - 1 ? 0.3 : 1.1;
            layers.Add(new Layer(instruments.Lead(Pitch.Hz(notes[i]), gate, trombone, 0.8f), i * 0.36, 1));
        }
        // The bass and tom enter with the fourth note at 1.08 s. The 3 is that note's index, so it
        // has to follow if the number of notes changes.
        layers.Add(new Layer(instruments.Bass(Pitch.Hz(40), 1.1, 0.7f), 3 * 0.36, 1));
        layers.Add(new Layer(drums.Tom, 3 * 0.36, 0.5f));
        return b.Mix(2.6, layers.ToArray());
    }
}
