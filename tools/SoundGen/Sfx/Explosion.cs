using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>
/// Explosions from four layers: a sharp crack, a falling sine boom, a noise blast whose cutoff
/// closes over time, and a low rumble, topped with flying debris.
/// </summary>
public sealed class Explosion
{
    private const double BoomTo = 32;
    private const double RumbleCutoff = 170;
    private readonly Blocks b;

    public Explosion(Blocks blocks)
    {
        b = blocks;
    }

    /// <param name="size">0 for a pop, 1 for a big blast; scales length, pitch and weight.</param>
    public float[] Render(double size, uint seed, double debris, double drive)
    {
        double seconds = 0.5 + 1.4 * size;
        double boomFrom = 140 - 60 * size;
        double blastCutoff = 5000 - 2000 * size;
        var crack = b.Noise(0.1, seed, t => Envelope.Perc(t, 0.0005, 0.01), FilterMode.High, _ => 1500, 0.7);
        var boom = b.Tone(seconds, Wave.Sine, t => Envelope.Glide(t, 0.35, boomFrom, BoomTo), t => Envelope.Perc(t, 0.003, 0.12 + 0.25 * size));
        var blast = b.Noise(seconds, seed + 1, t => Envelope.Perc(t, 0.002, 0.1 + 0.3 * size),
            FilterMode.Low, t => Envelope.Glide(t, seconds * 0.6, blastCutoff, 150), 0.9);
        var rumble = b.Noise(seconds, seed + 2, t => Envelope.Perc(t, 0.03, 0.2 + 0.4 * size), FilterMode.Low, _ => RumbleCutoff, 1);
        var bits = b.Crackle(seconds, seed + 3, t => debris * Math.Exp(-t / (0.15 + 0.3 * size)), _ => 1, 2800);
        var mix = b.Mix(seconds,
            new Layer(crack, 0, 0.6f),
            new Layer(boom, 0, 1.2f),
            new Layer(blast, 0, 1.3f),
            new Layer(rumble, 0, 1.6f),
            new Layer(bits, 0.01, 0.5f));
        return b.Saturate(Blocks.NormaliseTo(mix, 1), drive);
    }
}
