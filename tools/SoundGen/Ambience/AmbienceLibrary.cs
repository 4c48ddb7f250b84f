using SoundGen.Output;
using SoundGen.Sfx;
using SoundGen.Synth;

namespace SoundGen.Ambience;

/// <summary>
/// The background sound of each biome, a seamless loop the level plays under its music: forest birds and
/// leaves, desert wind, a snowy gale, a humming toxic factory, a rumbling volcano. Rendered at the music's
/// rate (they hold nothing high enough to need more). A bed of filtered noise is rendered past the loop and
/// its overhang cross-faded into its head; the events (chirps, clanks, bubbles) are wrapped round the loop.
/// </summary>
public sealed class AmbienceLibrary
{
    public const int SampleRate = 22050;
    public const double LoopSeconds = 8;
    private const double FadeSeconds = 1.5;
    private const double VolumeDb = -18;

    private readonly Blocks b = new(SampleRate);

    public IReadOnlyList<SfxSpec> All() => new[]
    {
        Spec(1, "forest: breeze in the leaves and birdsong", Forest),
        Spec(2, "desert: dry wind and blown sand", Desert),
        Spec(3, "snow: a cold, howling gale", Snow),
        Spec(4, "toxic factory: machine hum, steam and dripping", Factory),
        Spec(5, "volcano: deep rumble and bubbling lava", Volcano),
    };

    private static SfxSpec Spec(int biome, string description, Func<float[]> render) =>
        new($"ambience_{biome}", MixerGroup.AmbientAndFX, VolumeDb, "biomeAmbience", description, render, Loop: true, Folder: "ambience");

    private int LoopLength => b.Samples(LoopSeconds);

    /// <summary>A noise bed rendered long and folded into an exact loop.</summary>
    private float[] Bed(uint seed, Func<double, double> amp, FilterMode mode, Func<double, double> cutoff, double q) =>
        LoopTools.Crossfade(b.Noise(LoopSeconds + FadeSeconds, seed, amp, mode, cutoff, q), LoopLength);

    /// <summary>A slow swell repeating a whole number of times per loop, so it joins at the seam.</summary>
    private static double Gust(double t, int cycles, double depth) =>
        1 - depth + depth * (0.5 + 0.5 * Math.Sin(2 * Math.PI * cycles * t / LoopSeconds));

    private float[] Forest()
    {
        var loop = Bed(1101, t => 0.5 * Gust(t, 2, 0.6), FilterMode.Low, _ => 900, 0.7);
        var leaves = Bed(1103, t => 0.25 * Gust(t, 3, 0.8), FilterMode.High, _ => 4500, 0.8);
        Blocks.MixInto(loop, leaves, 0, 1);
        var rng = new Noise(1105);
        for (int i = 0; i < 9; i++)
        {
            double f = rng.Range(2600, 4200);
            int notes = 2 + rng.Pick(4);
            double at = rng.Range(0, LoopSeconds);
            for (int n = 0; n < notes; n++)
            {
                double top = f * rng.Range(1.1, 1.4);
                var chirp = b.Tone(0.09, Wave.Sine, t => Envelope.Glide(t, 0.07, f, top), t => Envelope.Perc(t, 0.006, 0.025));
                LoopTools.Wrap(loop, chirp, b.Samples(at + n * 0.11), (float)rng.Range(0.15, 0.3));
            }
        }
        return loop;
    }

    private float[] Desert()
    {
        var loop = Bed(1201, t => 0.6 * Gust(t, 2, 0.7), FilterMode.Band, t => 500 + 250 * Math.Sin(2 * Math.PI * 2 * t / LoopSeconds), 1.2);
        var whistle = Bed(1203, t => 0.2 * Gust(t, 1, 0.9), FilterMode.Band, t => 1300 + 300 * Math.Sin(2 * Math.PI * 3 * t / LoopSeconds), 6);
        var sand = LoopTools.Crossfade(b.Crackle(LoopSeconds + FadeSeconds, 1205, t => 300 * Gust(t, 2, 0.9), _ => 0.5, 5000), LoopLength);
        Blocks.MixInto(loop, whistle, 0, 1);
        Blocks.MixInto(loop, sand, 0, 0.5f);
        return loop;
    }

    private float[] Snow()
    {
        var loop = Bed(1301, t => 0.5 * Gust(t, 3, 0.6), FilterMode.Low, _ => 700, 0.7);
        var howl = Bed(1303, t => 0.35 * Gust(t, 2, 0.85), FilterMode.Band, t => 650 + 350 * Math.Sin(2 * Math.PI * 2 * t / LoopSeconds), 9);
        var hiss = Bed(1305, t => 0.1 * Gust(t, 3, 0.5), FilterMode.High, _ => 6000, 0.7);
        Blocks.MixInto(loop, howl, 0, 1);
        Blocks.MixInto(loop, hiss, 0, 1);
        return loop;
    }

    private float[] Factory()
    {
        // 50 Hz and its harmonics fit the loop exactly (400 cycles in 8 s), so the hum needs no fold.
        var loop = new float[LoopLength];
        for (int i = 0; i < loop.Length; i++)
        {
            double t = (double)i / SampleRate;
            loop[i] = (float)(0.2 * Math.Sin(2 * Math.PI * 50 * t) + 0.12 * Math.Sin(2 * Math.PI * 100 * t)
                + 0.06 * Math.Sin(2 * Math.PI * 150 * t) + 0.04 * Math.Sin(2 * Math.PI * 250 * t));
        }
        var air = Bed(1401, _ => 0.15, FilterMode.Band, _ => 1800, 0.8);
        Blocks.MixInto(loop, air, 0, 1);
        for (int i = 0; i < 2; i++)
        {
            var steam = b.Noise(1.2, 1403 + (uint)i, t => Envelope.Adsr(t, 0.8, 0.05, 0.2, 0.7, 0.35), FilterMode.High, _ => 3500, 0.7);
            LoopTools.Wrap(loop, steam, b.Samples(1.5 + i * 4), 0.35f);
        }
        var rng = new Noise(1407);
        for (int i = 0; i < 4; i++)
        {
            var clank = b.Partials(0.5, new[] { 410.0, 1130, 1980, 2950 }, new[] { 0.5, 0.35, 0.25, 0.15 }, new[] { 0.12, 0.08, 0.05, 0.03 });
            LoopTools.Wrap(loop, clank, b.Samples(i * 2 + 0.6), 0.3f);
            double f = rng.Range(700, 1100);
            var drip = b.Tone(0.08, Wave.Sine, t => Envelope.Glide(t, 0.05, f, f * 2.2), t => Envelope.Perc(t, 0.002, 0.02));
            LoopTools.Wrap(loop, drip, b.Samples(i * 2 + rng.Range(1.1, 1.8)), 0.25f);
        }
        return loop;
    }

    private float[] Volcano()
    {
        var loop = Bed(1501, t => 0.9 * Gust(t, 2, 0.4), FilterMode.Low, _ => 120, 0.9);
        var roar = Bed(1503, t => 0.2 * Gust(t, 1, 0.6), FilterMode.Band, _ => 400, 0.8);
        var crackle = LoopTools.Crossfade(b.Crackle(LoopSeconds + FadeSeconds, 1505, _ => 25, _ => 0.8, 2200), LoopLength);
        Blocks.MixInto(loop, roar, 0, 1);
        Blocks.MixInto(loop, crackle, 0, 0.6f);
        var rng = new Noise(1507);
        for (int i = 0; i < 7; i++)
        {
            double f = rng.Range(90, 220);
            var bubble = b.Tone(0.25, Wave.Sine, t => Envelope.Glide(t, 0.2, f, f * 2.5), t => Envelope.Perc(t, 0.01, 0.07));
            LoopTools.Wrap(loop, bubble, b.Samples(rng.Range(0, LoopSeconds)), 0.45f);
        }
        var boom = b.Noise(1.6, 1509, t => Envelope.Perc(t, 0.03, 0.45), FilterMode.Low, _ => 90, 0.9);
        LoopTools.Wrap(loop, boom, b.Samples(5.2), 0.9f);
        return loop;
    }
}
