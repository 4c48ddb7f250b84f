/*
 * Turns a song's chord progression into the note lists that MusicComposer renders. Bass, ChordPart
 * and Pads walk the bars in order, ask the spec for the bar's chord degree and write events at
 * absolute steps counted from the start of the song. Chord degrees become MIDI notes through the
 * song's scale, with the bass built on a tonic an octave lower. The bar writers append to a list
 * owned by the calling method, and the class holds no state beyond the spec.
 */
namespace SoundGen.Music;

/// <summary>Bass line and chord part, both following the song's one-chord-per-bar progression.</summary>
public sealed class Accompaniment
{
    private const int Bar = Sequencer.StepsPerBar;
    /// <summary>
    /// One character per sixteenth, so it must stay 16 long to match the loop in BassBar; the
    /// second sixteenth of each beat rests.
    /// </summary>
    private const string GallopPattern = "x.xxx.xxx.xxx.xx";
    private readonly SongSpec spec;

    public Accompaniment(SongSpec spec)
    {
        this.spec = spec;
    }

    private int BassTonic => spec.Root - 12;

    public List<NoteEvent> Bass()
    {
        var notes = new List<NoteEvent>();
        for (int bar = 0; bar < spec.Bars; bar++)
        {
            int chord = spec.ChordAt(bar);
            // The modulo lets the last bar look ahead to bar 0, since the music loops. Walking is
            // the style that uses this value.
            int next = spec.ChordAt((bar + 1) % spec.Bars);
            BassBar(notes, bar * Bar, chord, next);
        }
        return notes;
    }

    public List<NoteEvent> ChordPart()
    {
        var notes = new List<NoteEvent>();
        for (int bar = 0; bar < spec.Bars; bar++)
        {
            var triad = TriadMidi(spec.ChordAt(bar));
            switch (spec.Chords)
            {
                case ChordStyle.Arp:
                    Arpeggio(notes, bar * Bar, triad, 1, 0.5f);
                    break;
                case ChordStyle.Stabs:
                    Stabs(notes, bar * Bar, triad);
                    break;
                default:
                    Arpeggio(notes, bar * Bar, triad, 2, 0.4f);
                    break;
            }
        }
        return notes;
    }

    /// <summary>Sustained chords, one per bar, for the pad styles.</summary>
    public List<(int Step, int[] Midis)> Pads()
    {
        var pads = new List<(int, int[])>();
        if (spec.Chords != ChordStyle.PadArp)
        {
            return pads;
        }
        for (int bar = 0; bar < spec.Bars; bar++)
        {
            pads.Add((bar * Bar, TriadMidi(spec.ChordAt(bar))));
        }
        return pads;
    }

    /// <summary>
    /// In major with root 53, degree 4 gives steps 4, 6 and 8, which become 60, 64 and 67; step 8
    /// crosses the octave, so the notes keep rising.
    /// </summary>
    private int[] TriadMidi(int degree)
    {
        var steps = Scale.Triad(degree);
        var midis = new int[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            midis[i] = spec.Scale.Midi(spec.Root, steps[i]);
        }
        return midis;
    }

    private void BassBar(List<NoteEvent> notes, int start, int chord, int next)
    {
        int root = spec.Scale.Midi(BassTonic, chord);
        int fifth = spec.Scale.Midi(BassTonic, chord + 4);
        switch (spec.Bass)
        {
            case BassStyle.Octaves:
                for (int s = 0; s < Bar; s += 2)
                {
                    notes.Add(new NoteEvent(start + s, 2, s % 4 == 0 ? root : root + 12, s % 4 == 0 ? 0.9f : 0.7f));
                }
                break;
            case BassStyle.Driving:
                for (int s = 0; s < Bar; s += 2)
                {
                    int midi = s == 12 ? fifth : s == 14 ? root + 12 : root;
                    notes.Add(new NoteEvent(start + s, 2, midi, s % 4 == 0 ? 0.9f : 0.75f));
                }
                break;
            case BassStyle.Gallop:
                for (int s = 0; s < Bar; s++)
                {
                    if (GallopPattern[s] == 'x')
                    {
                        // The fifth sounds at step 14 alone, as a turn into the next bar.
                        notes.Add(new NoteEvent(start + s, 1, s >= 12 && s % 4 == 2 ? fifth : root, s % 4 == 0 ? 0.95f : 0.7f));
                    }
                }
                break;
            case BassStyle.Walking:
                // From chord 6 to chord 3 this walks 6, 8, 10, 9.
                int[] walk = { chord, chord + 2, chord + 4, ApproachStep(chord, next) };
                for (int beat = 0; beat < 4; beat++)
                {
                    notes.Add(new NoteEvent(start + beat * 4, 3, spec.Scale.Midi(BassTonic, walk[beat]), beat == 0 ? 0.9f : 0.75f));
                }
                break;
            default:
                notes.Add(new NoteEvent(start, 7, root, 0.85f));
                // The fifth drops an octave unless that would put it below MIDI 28: 45 becomes 33,
                // while 39 would become 27 and so stays.
                notes.Add(new NoteEvent(start + 8, 6, fifth - 12 < 28 ? fifth : fifth - 12, 0.75f));
                notes.Add(new NoteEvent(start + 14, 2, root + 12, 0.6f));
                break;
        }
    }

    /// <summary>The scale step just below the next chord's root leads smoothly into it.</summary>
    private static int ApproachStep(int chord, int next)
    {
        // Raising the target by whole octaves until it reaches the current chord keeps the
        // approach at most one step below the current root: chord 6 to 3 gives 10, then 9.
        int target = next;
        while (target < chord)
        {
            target += Scale.Length;
        }
        return target - 1;
    }

    private static void Arpeggio(List<NoteEvent> notes, int start, int[] triad, int stride, float velocity)
    {
        // Six notes do not divide the bar, and the index restarts with it, so each bar begins on
        // the triad's lowest note.
        int[] cycle = { triad[0], triad[1], triad[2], triad[0] + 12, triad[2], triad[1] };
        int i = 0;
        for (int s = 0; s < Bar; s += stride)
        {
            notes.Add(new NoteEvent(start + s, stride, cycle[i++ % cycle.Length], s % 4 == 0 ? velocity : velocity * 0.8f));
        }
    }

    private static void Stabs(List<NoteEvent> notes, int start, int[] triad)
    {
        for (int s = 2; s < Bar; s += 4)
        {
            foreach (int midi in triad)
            {
                notes.Add(new NoteEvent(start + s, 1, midi + 12, 0.45f));
            }
        }
    }
}
