/*
 * Describes the impact sounds as SfxSpec entries and holds the recipes that make their samples.
 * All hands out lambdas and method references, so enumerating it synthesises nothing; the work
 * happens when a spec's Render is called. The recipes layer short noises, tones, crackles and
 * partials with Blocks.Mix, and the blasts come from one shared Explosion. Random choices use
 * generators created inside the recipe with fixed seeds, so they do not depend on which sounds
 * were rendered before.
 */
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>Explosions, bullet hits, breaking boxes, landings and splashes.</summary>
public sealed class ImpactSfx
{
    private readonly Blocks b;
    private readonly Explosion explosion;

    public ImpactSfx(Blocks blocks)
    {
        b = blocks;
        explosion = new Explosion(blocks);
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("explosionSmall", MixerGroup.SmallFX, -5, null, "small explosion: grenades, small props", () => explosion.Render(0.15, 601, 300, 2.2));
        yield return new SfxSpec("explosion", MixerGroup.SmallFX, -3, "exploSfxAC", "big explosion: destroyed objects, mines", () => explosion.Render(0.8, 611, 400, 2.6));
        yield return new SfxSpec("rocketExpl", MixerGroup.SmallFX, -3, "rocketExpl", "rocket and missile blast, big and sharp", RocketExplosion);
        yield return new SfxSpec("flametAltExplosion", MixerGroup.SmallFX, -4, "flametAltExplosion", "fire ball bursts into flames", FireballExplosion);
        yield return new SfxSpec("hit_Ground", MixerGroup.SmallFX, -10, null, "bullet hits ground", HitGround);
        yield return new SfxSpec("hit_Metal", MixerGroup.SmallFX, -10, null, "bullet hits metal: ping", HitMetal);
        yield return new SfxSpec("hit_Flesh", MixerGroup.SmallFX, -9, null, "bullet hits a creature", HitFlesh);
        yield return new SfxSpec("boxBreak", MixerGroup.SmallFX, -5, null, "wooden box splinters", BoxBreak);
        yield return new SfxSpec("land", MixerGroup.Env, -9, "landAC", "landing thump", Land);
        yield return new SfxSpec("landSplash", MixerGroup.Env, -6, "landSplashAC", "falling into water", LandSplash);
    }

    private float[] RocketExplosion()
    {
        var blast = explosion.Render(1.0, 621, 500, 3.0);
        var crack = b.Noise(0.15, 625, t => Envelope.Perc(t, 0.0003, 0.02), FilterMode.High, _ => 2500, 0.7);
        // The blast's sample count is turned back into seconds, so the mix is as long as the blast
        // itself. The cast to double keeps the fraction of a second.
        return b.Mix(blast.Length / (double)b.SampleRate, new Layer(blast, 0, 1), new Layer(crack, 0, 0.5f));
    }

    private float[] FireballExplosion()
    {
        var blast = explosion.Render(0.45, 631, 250, 2.2);
        var flames = b.Noise(1.2, 633, t => Envelope.Perc(t, 0.05, 0.35), FilterMode.Low, t => 800 + 1800 * Math.Exp(-t / 0.3), 1);
        var crackle = b.Crackle(1.2, 635, t => 200 * Math.Exp(-t / 0.4), _ => 1, 3500);
        // The flames and crackle start 20 ms late, behind the blast's attack, and end at 1.22 s,
        // inside the 1.25 s mix.
        return b.Mix(1.25, new Layer(blast, 0, 1), new Layer(flames, 0.02, 0.6f), new Layer(crackle, 0.02, 0.6f));
    }

    private float[] HitGround()
    {
        var dirt = b.Noise(0.2, 641, t => Envelope.Perc(t, 0.0005, 0.03), FilterMode.Low, t => Envelope.Glide(t, 0.1, 1800, 400), 0.9);
        var thud = b.Tone(0.12, Wave.Sine, t => Envelope.Glide(t, 0.05, 150, 60), t => Envelope.Perc(t, 0.001, 0.025));
        var grit = b.Crackle(0.2, 643, t => 500 * Math.Exp(-t / 0.05), _ => 1, 3000);
        return b.Mix(0.22, new Layer(dirt, 0, 1), new Layer(thud, 0, 0.8f), new Layer(grit, 0.005, 0.5f));
    }

    private float[] HitMetal()
    {
        // The three arrays run in parallel, so a partial added to one needs an entry in the
        // others. The values fall together: 1870 Hz has 1.0 and 0.11, while 5350 Hz has only 0.35
        // and 0.04, so the ring loses its top first.
        var ring = b.Partials(0.45, new[] { 1870.0, 2760, 4130, 5350 }, new[] { 1.0, 0.7, 0.5, 0.35 }, new[] { 0.11, 0.08, 0.06, 0.04 });
        var tick = b.Noise(0.03, 651, t => Envelope.Perc(t, 0.0003, 0.003), FilterMode.High, _ => 4000, 0.7);
        var ricochet = b.Tone(0.3, Wave.Sine, t => Envelope.Glide(t, 0.25, 3400, 1700), t => Envelope.Perc(t, 0.01, 0.08));
        return b.Mix(0.45, new Layer(ring, 0, 0.5f), new Layer(tick, 0, 0.8f), new Layer(ricochet, 0.02, 0.18f));
    }

    private float[] HitFlesh()
    {
        var thwack = b.Noise(0.18, 661, t => Envelope.Perc(t, 0.001, 0.035), FilterMode.Low, _ => 850, 1.5);
        var body = b.Tone(0.12, Wave.Sine, t => Envelope.Glide(t, 0.05, 170, 75), t => Envelope.Perc(t, 0.001, 0.03));
        // The band's centre swings between 200 and 800 Hz forty times a second, which gives the
        // noise its wet flutter.
        var wet = b.Noise(0.15, 663, t => Envelope.Perc(t, 0.003, 0.03), FilterMode.Band, t => 500 + 300 * Math.Sin(2 * Math.PI * 40 * t), 4);
        return b.Mix(0.2, new Layer(thwack, 0, 1), new Layer(body, 0, 0.8f), new Layer(wet, 0, 0.7f));
    }

    private float[] BoxBreak()
    {
        var layers = new List<Layer>();
        // The draws come in a fixed order, centre, tau, then gap for each splinter. Adding,
        // removing or moving a draw changes all the values after it.
        var rng = new Noise(671);
        double at = 0;
        for (int i = 0; i < 6; i++)
        {
            // Both values are declared inside the loop so that each splinter's lambdas capture
            // their own copy; shared variables declared outside could be overwritten by a later
            // pass.
            double centre = rng.Range(650, 1900);
            double tau = rng.Range(0.015, 0.045);
            var splinter = b.Noise(0.2, 673 + (uint)i, t => Envelope.Perc(t, 0.0005, tau), FilterMode.Band, _ => centre, 5);
            // The gain falls from 1.2 for the first splinter to 0.6 for the sixth. With gaps of
            // 0.02 to 0.06 s, the sixth starts at most 0.3 s in and ends by 0.5 s, inside the 0.6
            // s mix.
            layers.Add(new Layer(splinter, at, (float)(1.2 - i * 0.12)));
            at += rng.Range(0.02, 0.06);
        }
        var thump = b.Tone(0.2, Wave.Sine, t => Envelope.Glide(t, 0.06, 130, 60), t => Envelope.Perc(t, 0.001, 0.05));
        var debris = b.Crackle(0.5, 681, t => 250 * Math.Exp(-t / 0.15), _ => 1, 2200);
        layers.Add(new Layer(thump, 0, 0.8f));
        layers.Add(new Layer(debris, 0.05, 0.6f));
        return b.Mix(0.6, layers.ToArray());
    }

    private float[] Land()
    {
        var thump = b.Tone(0.22, Wave.Sine, t => Envelope.Glide(t, 0.06, 115, 45), t => Envelope.Perc(t, 0.001, 0.05));
        var dust = b.Noise(0.22, 691, t => Envelope.Perc(t, 0.001, 0.04), FilterMode.Low, t => Envelope.Glide(t, 0.1, 900, 200), 0.8);
        return b.Mix(0.22, new Layer(thump, 0, 1), new Layer(dust, 0, 0.7f));
    }

    private float[] LandSplash()
    {
        var splash = b.Noise(0.7, 701, t => Envelope.Perc(t, 0.004, 0.12), FilterMode.Band, t => Envelope.Glide(t, 0.4, 2600, 500), 1);
        var wash = b.Noise(0.7, 703, t => Envelope.Perc(t, 0.02, 0.2), FilterMode.Low, _ => 650, 0.8);
        var layers = new List<Layer> { new(splash, 0, 1), new(wash, 0, 0.8f) };
        var rng = new Noise(705);
        for (int i = 0; i < 8; i++)
        {
            // Two draws are made per bubble, pitch first and start time second. The pitch rises by
            // a factor of 1.8, so 1000 Hz climbs to 1800 Hz within 30 ms.
            double f = rng.Range(450, 1200);
            var bubble = b.Tone(0.05, Wave.Sine, t => Envelope.Glide(t, 0.03, f, f * 1.8), t => Envelope.Perc(t, 0.002, 0.012));
            // Starts are scattered between 0.06 and 0.46 s, after the splash has struck, so the
            // latest 50 ms bubble is over by 0.51 s of the 0.7 s mix.
            layers.Add(new Layer(bubble, 0.06 + rng.Range(0, 0.4), 0.3f));
        }
        return b.Mix(0.7, layers.ToArray());
    }
}
