using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>The traps: a laser gate lighting up, a mine arming, a saw tearing loose from its mount.</summary>
public sealed class HazardSfx
{
    private readonly Blocks b;

    public HazardSfx(Blocks blocks)
    {
        b = blocks;
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("laserOn", MixerGroup.SmallFX, -10, null, "a laser gate lights up with a rising electric buzz", LaserOn);
        yield return new SfxSpec("mineArm", MixerGroup.SmallFX, -8, null, "a mine clicks and beeps twice, fast, as it arms", MineArm);
        yield return new SfxSpec("sawRelease", MixerGroup.SmallFX, -7, null, "a saw blade screeches free of its mount", SawRelease);
    }

    // A buzz: a saw wave sweeping up, roughened by a fast wobble, with a crackle of sparks on top.
    private float[] LaserOn()
    {
        var buzz = b.Tone(0.3, Wave.Saw, t => Envelope.Glide(t, 0.12, 180, 520) + 30 * Math.Sin(2 * Math.PI * 60 * t),
            t => Envelope.Adsr(t, 0.22, 0.01, 0.05, 0.6, 0.08));
        var bright = b.Filter(buzz, FilterMode.Band, _ => 1800, 2);
        var sparks = b.Crackle(0.25, 2101, t => 900 * Math.Exp(-t / 0.08), _ => 0.5, 5200);
        return b.Mix(0.32, new Layer(bright, 0, 0.9f), new Layer(sparks, 0, 0.35f));
    }

    private float[] MineArm()
    {
        var click = b.Noise(0.03, 2111, t => Envelope.Perc(t, 0.0005, 0.006), FilterMode.High, _ => 3000, 1);
        var beep = b.Tone(0.06, Wave.Square, _ => 1320, t => Envelope.Adsr(t, 0.05, 0.002, 0.01, 0.8, 0.01), 0.3);
        var soft = b.Filter(beep, FilterMode.Low, _ => 5000, 0.7);
        return b.Mix(0.3, new Layer(click, 0, 0.8f), new Layer(soft, 0.06, 0.7f), new Layer(soft, 0.16, 0.7f));
    }

    // Metal on metal: a high partial cluster bending down, a snap at the start and grinding noise under it.
    private float[] SawRelease()
    {
        var ring = b.Partials(0.6, new[] { 1870.0, 2630.0, 3410.0 }, new[] { 0.6, 0.4, 0.25 }, new[] { 0.25, 0.18, 0.12 });
        var screech = b.Tone(0.45, Wave.Saw, t => Envelope.Glide(t, 0.45, 2400, 900), t => Envelope.Perc(t, 0.005, 0.15));
        var harsh = b.Filter(screech, FilterMode.Band, t => Envelope.Glide(t, 0.45, 3000, 1200), 3);
        var snap = b.Noise(0.05, 2121, t => Envelope.Perc(t, 0.0005, 0.01), FilterMode.High, _ => 2000, 1);
        return b.Mix(0.62, new Layer(ring, 0, 0.5f), new Layer(harsh, 0, 0.6f), new Layer(snap, 0, 0.9f));
    }
}
