/*
 * Lists the duck, footstep and enemy sounds as specs whose methods render only when called. All
 * yields the fixed entries and, between them, a footstep for each surface and variant, 18 in all.
 * The duck's cries are built on Quack and the footsteps on Step, while the enemy sounds mix their
 * own layers. Seeds are literals or computed from surface and variant, so renders can be repeated.
 */
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>The duck's voice and movement, footsteps, and the enemies' hurt and death sounds.</summary>
public sealed class CharacterSfx
{
    /// <summary>
    /// Up to 10 variants keep the seeds in Step distinct; an eleventh would share its seed with
    /// variant 1 of the next surface.
    /// </summary>
    private const int StepVariants = 3;
    /// <summary>A footstep lasts one stride of the walk (six frames at 12 per second, two steps).</summary>
    private const double StrideSeconds = 0.25;
    /// <summary>
    /// The names go into file names and are matched in Step, and the position feeds the seed.
    /// Reordering them changes how the noise-based steps sound, and a new name without its own case
    /// there sounds like wood.
    /// </summary>
    private static readonly string[] Surfaces = { "grass", "sand", "snow", "metal", "stone", "wood" };
    private const double QuackFormant1 = 1050;
    private const double QuackFormant2 = 2500;
    private readonly Blocks b;

    public CharacterSfx(Blocks blocks)
    {
        b = blocks;
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("jump", MixerGroup.SmallFX, -8, "jumpAC", "springy jump blip", Jump);
        yield return new SfxSpec("duckPain", MixerGroup.SmallFX, -4, "duckPain", "hurt quack", DuckPain);
        yield return new SfxSpec("duckDeath", MixerGroup.SmallFX, -3, "duckDeath", "two falling quacks and a sad slide", DuckDeath);
        for (int s = 0; s < Surfaces.Length; s++)
        {
            for (int i = 1; i <= StepVariants; i++)
            {
                // Copied because the lambda runs later: a for loop has a single s and i for all
                // its passes, so a late call could find s at 6, past the end of Surfaces.
                int surface = s, variant = i;
                yield return new SfxSpec($"step_{Surfaces[s]}_{i}", MixerGroup.Env, -14, "duckStepsAC",
                    $"footstep on {Surfaces[s]}, variant {i}", () => Step(surface, variant), Folder: "sfx/steps",
                    MinSeconds: StrideSeconds);
            }
        }
        yield return new SfxSpec("deathEnemy", MixerGroup.SmallFX, -5, "deathEnemyAC", "enemy dies: squelch and pop", DeathEnemySquelch);
        yield return new SfxSpec("deathEnemy_2", MixerGroup.SmallFX, -5, null, "enemy dies: robot power-down", DeathEnemyRobot);
        yield return new SfxSpec("deathEnemy_3", MixerGroup.SmallFX, -5, null, "enemy dies: gooey blorp", DeathEnemyGoo);
        yield return new SfxSpec("enemyHurt", MixerGroup.SmallFX, -8, null, "enemy takes a hit", EnemyHurt);
    }

    /// <summary>A quack: a buzzy sawtooth through two nasal formants, pitch gliding from f0 to f1.</summary>
    private float[] Quack(double seconds, double f0, double f1, uint seed)
    {
        var rng = new Noise(seed);
        double wobble = 0;
        var source = b.Tone(seconds, Wave.Saw, t =>
        {
            // Each call moves 1% of the way to a fresh random value, so the wobble drifts
            // smoothly, stays within -1 to 1 and bends the pitch by at most 3%. It carries over
            // between calls, so the pitch function has to be called in time order.
            wobble += (rng.Range(-1, 1) - wobble) * 0.01;
            return Envelope.Glide(t, seconds, f0, f1) * (1 + 0.03 * wobble);
        }, t => Envelope.Adsr(t, seconds * 0.7, 0.012, 0.05, 0.8, seconds * 0.3));
        // Filter changes the array it is given, so the first two bands work on copies. The third
        // may use the source itself, as nothing reads it afterwards.
        var low = b.Filter((float[])source.Clone(), FilterMode.Low, _ => 700, 0.8);
        var nasal = b.Filter((float[])source.Clone(), FilterMode.Band, _ => QuackFormant1, 3);
        var bright = b.Filter(source, FilterMode.Band, _ => QuackFormant2, 4);
        var mix = b.Mix(seconds, new Layer(low, 0, 0.5f), new Layer(nasal, 0, 1.6f), new Layer(bright, 0, 0.9f));
        // Levelling the mix to 1 first makes the drive of 1.8 bite equally hard whatever the
        // layers add up to.
        return b.Saturate(Blocks.NormaliseTo(mix, 1), 1.8);
    }

    private float[] Jump()
    {
        var blip = b.Tone(0.2, Wave.Square, t => Envelope.Glide(t, 0.12, 270, 760), t => Envelope.Perc(t, 0.003, 0.06), 0.25);
        // The result is not assigned because blip is filtered in place.
        b.Filter(blip, FilterMode.Low, _ => 5000, 0.7);
        var air = b.Noise(0.15, 501, t => Envelope.Perc(t, 0.005, 0.04), FilterMode.Band, _ => 1600, 1.5);
        return b.Mix(0.2, new Layer(blip, 0, 0.8f), new Layer(air, 0, 0.25f));
    }

    private float[] DuckPain()
    {
        var quack = Quack(0.24, 340, 230, 511);
        var hit = b.Noise(0.06, 513, t => Envelope.Perc(t, 0.0005, 0.012), FilterMode.Low, _ => 2500, 0.7);
        return b.Mix(0.26, new Layer(quack, 0, 1), new Layer(hit, 0, 0.4f));
    }

    private float[] DuckDeath()
    {
        var first = Quack(0.28, 330, 260, 521);
        var second = Quack(0.36, 270, 170, 523);
        var slide = b.Tone(0.9, Wave.Triangle, t => Envelope.Glide(t, 0.85, 420, 90) * (1 + 0.04 * Math.Sin(2 * Math.PI * 6 * t)),
            t => Envelope.Adsr(t, 0.6, 0.02, 0.2, 0.7, 0.3));
        // The second quack starts 0.04 s after the first ends at 0.28 s. The slide enters at 0.72
        // s, after the second has ended at 0.68 s, and is over by 1.62 s, inside the mix.
        return b.Mix(1.65, new Layer(first, 0, 0.9f), new Layer(second, 0.32, 1), new Layer(slide, 0.72, 0.6f));
    }

    /// <summary>A footstep: a soft heel thud under what the surface itself gives back.</summary>
    private float[] Step(int surface, int variant)
    {
        // Steps of 11 leave room for the neighbouring seed that SnowStep also uses: snow variant 1
        // gets 530 + 21 * 11 = 761, and its squeak 762.
        uint seed = 530 + (uint)(surface * 10 + variant) * 11;
        var thud = b.Tone(0.06, Wave.Sine, t => Envelope.Glide(t, 0.03, 100 + variant * 8, 65), t => Envelope.Perc(t, 0.001, 0.014));
        // The noise and crackle surfaces vary by seed and by frequency. Metal and wood take no
        // seed, so only their lowest partial moves with the variant: metal variant 2 starts at 600
        // Hz. Wood is the default arm.
        var top = Surfaces[surface] switch
        {
            "grass" => b.Noise(0.12, seed, t => Envelope.Perc(t, 0.008, 0.03), FilterMode.Band, _ => 2600 + variant * 300, 0.9),
            "sand" => b.Crackle(0.14, seed, t => 9000 * Envelope.Perc(t, 0.004, 0.04), _ => 1, 3800 + variant * 250),
            "snow" => SnowStep(seed, variant),
            "metal" => b.Partials(0.2, new[] { 520.0 + variant * 40, 1370, 2290, 3450 }, new[] { 0.5, 0.35, 0.25, 0.15 }, new[] { 0.05, 0.035, 0.025, 0.015 }),
            "stone" => b.Noise(0.06, seed, t => Envelope.Perc(t, 0.0005, 0.008), FilterMode.Band, _ => 1500 + variant * 200, 1.4),
            _ => b.Partials(0.12, new[] { 260.0 + variant * 20, 610, 1150 }, new[] { 0.7, 0.4, 0.2 }, new[] { 0.03, 0.02, 0.012 }),
        };
        return b.Mix(0.2, new Layer(thud, 0, 0.6f), new Layer(top, 0, 1));
    }

    private float[] SnowStep(uint seed, int variant)
    {
        var crunch = b.Crackle(0.16, seed, t => 14000 * Envelope.Perc(t, 0.01, 0.05), _ => 1, 1800 + variant * 150);
        var squeak = b.Noise(0.1, seed + 1, t => Envelope.Perc(t, 0.01, 0.03), FilterMode.Band, _ => 900, 2);
        return b.Mix(0.16, new Layer(crunch, 0, 1), new Layer(squeak, 0.01, 0.4f));
    }

    private float[] DeathEnemySquelch()
    {
        var squelch = b.Noise(0.5, 541, t => Envelope.Perc(t, 0.002, 0.12), FilterMode.Band, t => Envelope.Glide(t, 0.3, 2600, 300), 4);
        var blurp = b.Tone(0.4, Wave.Square, t => Envelope.Glide(t, 0.3, 520, 60), t => Envelope.Perc(t, 0.002, 0.09), 0.4);
        b.Filter(blurp, FilterMode.Low, _ => 2500, 0.8);
        var pop = b.Noise(0.3, 543, t => Envelope.Perc(t, 0.001, 0.05), FilterMode.Low, t => Envelope.Glide(t, 0.2, 2500, 200), 0.8);
        return b.Mix(0.55, new Layer(squelch, 0, 1.2f), new Layer(blurp, 0, 0.6f), new Layer(pop, 0, 0.9f));
    }

    private float[] DeathEnemyRobot()
    {
        // The 28 Hz sine swings the level between 0.2 and 1.0 of the envelope, a flutter on top of
        // the falling pitch.
        var down = b.Tone(0.65, Wave.Square, t => Envelope.Glide(t, 0.5, 950, 70), t => Envelope.Perc(t, 0.003, 0.2) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 28 * t)), 0.5);
        for (int i = 0; i < down.Length; i++)
        {
            // Crushing comes before the low-pass below, which then softens the harsh overtones it
            // adds.
            down[i] = Shaper.Crush(down[i], 6);
        }
        b.Filter(down, FilterMode.Low, _ => 3500, 0.7);
        var clank = b.Partials(0.4, new[] { 820.0, 1730, 2640, 3900 }, new[] { 0.5, 0.4, 0.3, 0.2 }, new[] { 0.1, 0.07, 0.05, 0.03 });
        var burst = b.Noise(0.25, 551, t => Envelope.Perc(t, 0.001, 0.04), FilterMode.Low, _ => 3000, 0.7);
        return b.Mix(0.7, new Layer(down, 0, 0.6f), new Layer(clank, 0, 0.8f), new Layer(burst, 0, 0.7f));
    }

    private float[] DeathEnemyGoo()
    {
        // The modulation term falls from 9 towards 1, about 3.9 after 0.12 s, so the tone starts
        // rough and ends smoother.
        var blorp = b.Fm(0.5, t => Envelope.Glide(t, 0.35, 320, 55), 0.5, t => 8 * Math.Exp(-t / 0.12) + 1, t => Envelope.Perc(t, 0.004, 0.13));
        var splat = b.Noise(0.2, 561, t => Envelope.Perc(t, 0.001, 0.05), FilterMode.Low, _ => 1300, 1.2);
        var layers = new List<Layer> { new(blorp, 0, 1), new(splat, 0, 0.8f) };
        var rng = new Noise(563);
        for (int i = 0; i < 5; i++)
        {
            // Two draws per bubble, pitch then start time; changing their order or number alters
            // the bubbles that follow. The latest start is 0.47 s, so a 0.06 s bubble still ends
            // within the 0.6 s mix.
            double f = rng.Range(350, 800);
            var bubble = b.Tone(0.06, Wave.Sine, t => Envelope.Glide(t, 0.04, f, f * 1.9), t => Envelope.Perc(t, 0.002, 0.015));
            layers.Add(new Layer(bubble, 0.12 + rng.Range(0, 0.35), 0.35f));
        }
        return b.Mix(0.6, layers.ToArray());
    }

    private float[] EnemyHurt()
    {
        // The pitch falls, from 620 to 290 Hz, where the one in Jump rises.
        var blip = b.Tone(0.1, Wave.Square, t => Envelope.Glide(t, 0.06, 620, 290), t => Envelope.Perc(t, 0.001, 0.035), 0.5);
        b.Filter(blip, FilterMode.Low, _ => 3000, 0.7);
        var hit = b.Noise(0.08, 571, t => Envelope.Perc(t, 0.0005, 0.018), FilterMode.Band, _ => 1800, 1.2);
        return b.Mix(0.14, new Layer(blip, 0, 0.7f), new Layer(hit, 0, 0.9f));
    }
}
