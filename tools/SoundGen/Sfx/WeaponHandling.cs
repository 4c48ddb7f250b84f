/*
 * Builds three short weapon-handling effects from filtered noise and tones. All pairs each name
 * and mix settings with a render method, passed as a delegate. EmptyClick and Reload assemble
 * theirs from Click, while MeleeSwing is a single noise sweep. Noise seeds are fixed, so repeated
 * renders match.
 */
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>Mechanical weapon sounds: dry fire, reloading and the melee swing.</summary>
public sealed class WeaponHandling
{
    private readonly Blocks b;

    public WeaponHandling(Blocks blocks)
    {
        b = blocks;
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("emptyClick", MixerGroup.SmallFX, -8, null, "trigger pulled with no ammunition", EmptyClick);
        yield return new SfxSpec("reload", MixerGroup.SmallFX, -8, null, "magazine out, magazine in, bolt", Reload);
        yield return new SfxSpec("meleeSwing", MixerGroup.SmallFX, -6, null, "melee whoosh", MeleeSwing);
    }

    /// <summary>
    /// Uses both seed and seed + 1, so callers leave gaps (413, 417, 419) to keep the noise of
    /// their clicks distinct.
    /// </summary>
    private float[] Click(uint seed, double centre, double tau)
    {
        var tick = b.Noise(0.05, seed, t => Envelope.Perc(t, 0.0003, 0.0015), FilterMode.High, _ => 3000, 0.7);
        var ping = b.Noise(0.08, seed + 1, t => Envelope.Perc(t, 0.0005, tau), FilterMode.Band, _ => centre, 8);
        return b.Mix(0.08, new Layer(tick, 0, 0.6f), new Layer(ping, 0, 1.4f));
    }

    private float[] EmptyClick()
    {
        return b.Mix(0.14, new Layer(Click(401, 3400, 0.008), 0, 1), new Layer(Click(405, 2600, 0.006), 0.055, 0.5f));
    }

    private float[] Reload()
    {
        var slide = b.Noise(0.14, 411, t => Envelope.Swell(t, 0.07, 0.14), FilterMode.Band, t => Envelope.Glide(t, 0.14, 900, 1700), 2.5);
        var clack = b.Tone(0.08, Wave.Sine, t => Envelope.Glide(t, 0.03, 260, 140), t => Envelope.Perc(t, 0.001, 0.02));
        // The second click and the clack share 0.24 s to land as one hit; the last click ends at
        // 0.54 s, inside the buffer.
        return b.Mix(0.6,
            new Layer(Click(413, 2300, 0.012), 0, 0.8f),
            new Layer(slide, 0.06, 0.35f),
            new Layer(Click(417, 1800, 0.02), 0.24, 1.1f),
            new Layer(clack, 0.24, 0.6f),
            new Layer(Click(419, 2900, 0.01), 0.4, 0.8f),
            new Layer(Click(423, 2500, 0.012), 0.46, 1f));
    }

    private float[] MeleeSwing()
    {
        const double seconds = 0.3;
        // The cutoff rises from 450 to 2250 Hz at 0.11 s, then falls back.
        return b.Noise(seconds, 431, t => Envelope.Swell(t, 0.1, seconds), FilterMode.Band, t => 450 + 1800 * Envelope.Swell(t, 0.11, seconds), 2.2);
    }
}
