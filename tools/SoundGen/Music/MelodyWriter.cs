using SoundGen.Synth;

namespace SoundGen.Music;

/// <summary>
/// Writes the lead line. Each phrase letter gets a four-bar phrase: bar 3 repeats bar 1's
/// rhythm and contour moved to its chord (that repetition is what makes it sound like a tune),
/// strong beats land on chord tones, other notes move mostly by step, and closing phrases end
/// on the tonic (or the closing chord's root) so the loop settles just before it starts again.
/// </summary>
public sealed class MelodyWriter
{
    private const int Low = 0;
    private const int High = 11;
    private const int StartStep = 4;
    private const float StrongVelocity = 0.9f;
    private const float WeakVelocity = 0.74f;

    private static readonly string[] Rhythms =
    {
        "x-x-x-x-x---x---",
        "x--x--x-x-x-x---",
        "x---x-x-x---x-x-",
        "x-xxx-x-x---x-..",
        "x--x--x---x-x-x-",
        "x-x-x---x-x-x-x-",
        "x-----x-x-x-x---",
        "..x-x-x-x--x--x-",
        "x-x-x-xxx---x---",
    };

    private static readonly string[] Cadences =
    {
        "x-x-x---x-------",
        "x---x---x-------",
        "x--x--x-x-------",
    };

    private static readonly int[] WeakMoves = { -1, 1, -1, 1, -2, 2, 1, -1, 0, 3, -3 };

    private readonly SongSpec spec;
    private readonly Noise rng;

    public MelodyWriter(SongSpec spec)
    {
        this.spec = spec;
        rng = new Noise(spec.Seed * 7919 + 13);
    }

    public List<NoteEvent> Write()
    {
        var phrases = new Dictionary<char, (List<PhraseNote> Open, List<PhraseNote> Closed)>();
        var notes = new List<NoteEvent>();
        for (int i = 0; i < spec.Form.Length; i++)
        {
            char letter = spec.Form[i];
            if (!phrases.TryGetValue(letter, out var versions))
            {
                versions = WritePhrase(i * SongSpec.BarsPerPhrase);
                phrases[letter] = versions;
            }
            bool closed = i % 2 == 1 || i == spec.Form.Length - 1;
            AppendPhrase(notes, closed ? versions.Closed : versions.Open, i * SongSpec.BarsPerPhrase * Sequencer.StepsPerBar);
        }
        return notes;
    }

    private void AppendPhrase(List<NoteEvent> notes, List<PhraseNote> phrase, int offset)
    {
        foreach (var (step, len, pitch) in phrase)
        {
            float velocity = step % 4 == 0 ? StrongVelocity : WeakVelocity;
            notes.Add(new NoteEvent(offset + step, len, spec.Scale.Midi(spec.Root + 12, pitch), velocity));
        }
    }

    private (List<PhraseNote> Open, List<PhraseNote> Closed) WritePhrase(int firstBar)
    {
        int[] chords = new int[SongSpec.BarsPerPhrase];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            chords[bar] = spec.ChordAt(firstBar + bar);
        }
        string motif = Rhythms[rng.Pick(Rhythms.Length)];
        string answer = Rhythms[rng.Pick(Rhythms.Length)];
        int pitch = StartStep;
        var bar0 = WriteBar(motif, chords[0], ref pitch);
        var bar1 = WriteBar(answer, chords[1], ref pitch);
        var bar2 = Transpose(bar0, chords[2] - chords[0]);
        pitch = bar2[^1].Pitch;
        int afterBar2 = pitch;
        var openEnd = WriteBar(Rhythms[rng.Pick(Rhythms.Length)], chords[3], ref pitch);
        pitch = afterBar2;
        var closedEnd = WriteBar(Cadences[rng.Pick(Cadences.Length)], chords[3], ref pitch);
        var last = closedEnd[^1];
        closedEnd[^1] = last with { Pitch = CadenceNote(last.Pitch, chords[^1]) };
        return (Join(bar0, bar1, bar2, openEnd), Join(bar0, bar1, bar2, closedEnd));
    }

    private List<PhraseNote> WriteBar(string rhythm, int chord, ref int pitch)
    {
        var bar = new List<PhraseNote>();
        for (int s = 0; s < rhythm.Length; s++)
        {
            if (rhythm[s] != 'x')
            {
                continue;
            }
            int len = 1;
            while (s + len < rhythm.Length && rhythm[s + len] == '-')
            {
                len++;
            }
            pitch = s % 4 == 0 ? NearChordTone(pitch, chord) : Reflect(pitch + WeakMoves[rng.Pick(WeakMoves.Length)]);
            bar.Add(new PhraseNote(s, len, pitch));
        }
        return bar;
    }

    /// <summary>One of the three chord tones closest to the current pitch, chosen at random.</summary>
    private int NearChordTone(int pitch, int chord)
    {
        var near = new List<int>();
        for (int p = Low; p <= High; p++)
        {
            if (Scale.InTriad(p, chord))
            {
                near.Add(p);
            }
        }
        near.Sort((a, b) => Math.Abs(a - pitch).CompareTo(Math.Abs(b - pitch)));
        return near[rng.Pick(Math.Min(3, near.Count))];
    }

    private static List<PhraseNote> Transpose(List<PhraseNote> bar, int steps)
    {
        var moved = new List<PhraseNote>();
        int shift = steps;
        // Keep the copy inside the melody's range by moving it an octave if needed.
        foreach (var note in bar)
        {
            while (note.Pitch + shift > High)
            {
                shift -= Scale.Length;
            }
            while (note.Pitch + shift < Low)
            {
                shift += Scale.Length;
            }
        }
        foreach (var (step, len, pitch) in bar)
        {
            moved.Add(new PhraseNote(step, len, Reflect(pitch + shift)));
        }
        return moved;
    }

    /// <summary>
    /// The phrase's last note: the tonic when the closing chord holds it, else that chord's root,
    /// which leaves a half cadence that pulls back into the loop's start.
    /// </summary>
    private static int CadenceNote(int pitch, int chord)
    {
        int degree = Scale.InTriad(0, chord) ? 0 : chord;
        int below = degree + Scale.Length * (int)Math.Floor((pitch - degree) / (double)Scale.Length);
        int above = below + Scale.Length;
        int best = pitch - below <= above - pitch ? below : above;
        return best < Low ? best + Scale.Length : best > High ? best - Scale.Length : best;
    }

    private static int Reflect(int pitch)
    {
        if (pitch > High)
        {
            return 2 * High - pitch;
        }
        return pitch < Low ? 2 * Low - pitch : pitch;
    }

    private static List<PhraseNote> Join(params List<PhraseNote>[] bars)
    {
        var all = new List<PhraseNote>();
        for (int i = 0; i < bars.Length; i++)
        {
            foreach (var (step, len, pitch) in bars[i])
            {
                all.Add(new PhraseNote(i * Sequencer.StepsPerBar + step, len, pitch));
            }
        }
        return all;
    }
}
