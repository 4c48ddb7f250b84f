/*
 * Describes the pickup, currency and booster sounds as SfxSpec entries and holds their recipes,
 * which run only when a spec's Render is called. Most of the melodies are built from Blip, a short
 * filtered square note, or from the bells of Instruments, placed at evenly spaced start times and
 * summed by Blocks.Mix. Notes are MIDI numbers turned into hertz by Pitch.Hz, so adding 12 raises
 * a note by an octave.
 */
using SoundGen.Music;
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>Picking things up, currency, the hidden duck's squeak and the boosters.</summary>
public sealed class PickupSfx
{
    private readonly Blocks b;
    private readonly Instruments instruments;

    public PickupSfx(Blocks blocks)
    {
        b = blocks;
        instruments = new Instruments(blocks);
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("take", MixerGroup.SmallFX, -6, "takeSfxAC", "weapon or booster picked up", Take);
        yield return new SfxSpec("healing", MixerGroup.SmallFX, -5, "healing", "health restored: rising sparkle", Healing);
        yield return new SfxSpec("coin", MixerGroup.SmallFX, -6, null, "currency gained", Coin);
        yield return new SfxSpec("hiddenDuck", MixerGroup.SmallFX, -4, null, "hidden duck found: squeak and jingle", HiddenDuck);
        yield return new SfxSpec("boosterOn", MixerGroup.SmallFX, -5, null, "booster starts: power-up sweep", BoosterOn);
        yield return new SfxSpec("boosterOff", MixerGroup.SmallFX, -6, null, "booster runs out: power-down sweep", BoosterOff);
    }

    /// <summary>
    /// The envelope is scaled to the note: it is held for 60% of the length and released over the
    /// other 40%, so it closes as the tone ends. A 0.4 s blip is held for 0.24 s and fades for 0.16
    /// s. The low-pass takes the edge off the square wave's upper harmonics.
    /// </summary>
    private float[] Blip(double midi, double seconds, double duty)
    {
        var x = b.Tone(seconds, Wave.Square, _ => Pitch.Hz(midi), t => Envelope.Adsr(t, seconds * 0.6, 0.002, 0.03, 0.7, seconds * 0.4), duty);
        return b.Filter(x, FilterMode.Low, _ => 6000, 0.7);
    }

    private float[] Take()
    {
        var click = b.Noise(0.03, 801, t => Envelope.Perc(t, 0.0003, 0.004), FilterMode.Band, _ => 3000, 3);
        // The second blip is seven semitones above the first and starts 5 ms before the first one
        // ends, so the two notes run together without a gap.
        return b.Mix(0.26, new Layer(click, 0, 0.6f), new Layer(Blip(81, 0.07, 0.25), 0, 0.7f), new Layer(Blip(88, 0.12, 0.25), 0.065, 0.7f));
    }

    private float[] Healing()
    {
        int[] notes = { 72, 76, 79, 84, 88 };
        var layers = new List<Layer>();
        for (int i = 0; i < notes.Length; i++)
        {
            layers.Add(new Layer(instruments.Bell(Pitch.Hz(notes[i]), 0.8f, 0.25), i * 0.07, 1));
        }
        var shimmer = b.Noise(1.1, 811, t => Envelope.Swell(t, 0.4, 1.1), FilterMode.High, _ => 7000, 0.7);
        layers.Add(new Layer(shimmer, 0, 0.15f));
        return b.Mix(1.2, layers.ToArray());
    }

    private float[] Coin()
    {
        return b.Mix(0.5, new Layer(Blip(83, 0.075, 0.5), 0, 0.8f), new Layer(Blip(88, 0.4, 0.5), 0.07, 0.8f));
    }

    private float[] HiddenDuck()
    {
        var squeak = RubberSqueak();
        int[] jingle = { 79, 83, 86, 91, 95 };
        var layers = new List<Layer> { new(squeak, 0, 0.9f) };
        for (int i = 0; i < jingle.Length; i++)
        {
            layers.Add(new Layer(instruments.Bell(Pitch.Hz(jingle[i]), 0.7f, 0.3), 0.3 + i * 0.075, 1));
            // Each bell is doubled by a faint blip an octave lower at the same start time. The
            // jingle begins at 0.3 s, just after the 0.26 s squeak, and its last note starts at
            // 0.6 s.
            layers.Add(new Layer(Blip(jingle[i] - 12, 0.09, 0.125), 0.3 + i * 0.075, 0.25f));
        }
        var sparkle = b.Crackle(1.2, 821, t => 60 * Envelope.Swell(t, 0.5, 1.2), _ => 1, 7000);
        layers.Add(new Layer(sparkle, 0.3, 0.4f));
        return b.Mix(1.6, layers.ToArray());
    }

    /// <summary>Rubber duck: a quick upward bend with a fast flutter of air through the squeaker.</summary>
    private float[] RubberSqueak()
    {
        const double seconds = 0.26;
        // The two glides meet at 2100 Hz, so the pitch has no jump at 0.07 s, and their lengths
        // add up to the 0.26 s of the sound. Changing one of these numbers means changing its
        // partner. The factor bends the pitch by 3% either way, about 63 Hz at the top.
        Func<double, double> pitch = t => (t < 0.07 ? Envelope.Glide(t, 0.07, 1300, 2100) : Envelope.Glide(t - 0.07, 0.19, 2100, 1650))
            * (1 + 0.03 * Math.Sin(2 * Math.PI * 26 * t));
        Func<double, double> amp = t => Envelope.Adsr(t, 0.19, 0.01, 0.05, 0.8, 0.07);
        var tone = b.Tone(seconds, Wave.Triangle, pitch, amp);
        var edge = b.Tone(seconds, Wave.Square, pitch, amp, 0.3);
        // The returned array is not used and the mix reads edge, so this step relies on Filter
        // changing its input in place.
        b.Filter(edge, FilterMode.Band, _ => 2400, 2);
        var air = b.Noise(seconds, 825, t => 0.3 * amp(t), FilterMode.Band, _ => 3000, 2);
        return b.Mix(seconds, new Layer(tone, 0, 1), new Layer(edge, 0, 0.5f), new Layer(air, 0, 0.4f));
    }

    private float[] BoosterOn()
    {
        var sweep = b.Fm(0.7, t => Envelope.Glide(t, 0.45, 220, 1300), 2, t => 3 * Math.Exp(-t / 0.4), t => Envelope.Adsr(t, 0.45, 0.01, 0.1, 0.8, 0.25));
        var layers = new List<Layer> { new(sweep, 0, 0.7f) };
        // Semitones above MIDI note 60, climbing a major chord to 88. A 60 ms blip starts every 45
        // ms, so neighbours overlap by 15 ms.
        int[] steps = { 0, 4, 7, 12, 16, 19, 24, 28 };
        for (int i = 0; i < steps.Length; i++)
        {
            layers.Add(new Layer(Blip(60 + steps[i], 0.06, 0.125), i * 0.045, 0.45f));
        }
        return b.Mix(0.75, layers.ToArray());
    }

    private float[] BoosterOff()
    {
        var sweep = b.Fm(0.6, t => Envelope.Glide(t, 0.5, 1000, 150), 2, t => 3 * Math.Exp(-t / 0.3), t => Envelope.Adsr(t, 0.4, 0.005, 0.1, 0.7, 0.2));
        var layers = new List<Layer> { new(sweep, 0, 0.7f) };
        // The same chord is walked downwards but stops at 4, a third above the root. The last blip
        // starts at 0.25 s, while the sweep is still falling.
        int[] steps = { 24, 19, 16, 12, 7, 4 };
        for (int i = 0; i < steps.Length; i++)
        {
            layers.Add(new Layer(Blip(60 + steps[i], 0.06, 0.125), i * 0.05, 0.4f));
        }
        return b.Mix(0.65, layers.ToArray());
    }
}
