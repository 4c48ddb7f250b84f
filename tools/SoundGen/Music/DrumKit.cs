/*
 * Builds a song's drum sounds from tones and filtered noise. The constructor renders them all at
 * once, and MusicComposer then places the same buffers for every hit, so callers should treat the
 * arrays as read-only. Loudness is left to the gain given at placement.
 */
using SoundGen.Synth;

namespace SoundGen.Music;

/// <summary>Synthesized drum hits, rendered once per song and placed by the sequencer.</summary>
public sealed class DrumKit
{
    private readonly Blocks b;

    public DrumKit(Blocks blocks, uint seed)
    {
        b = blocks;
        // Each noise-based sound takes its own seed, so the layers do not share one noise
        // sequence; the tom is a pure tone and needs none.
        Kick = RenderKick(seed);
        Snare = RenderSnare(seed + 1);
        // Closed and open hats differ just in decay and buffer length, and the longer decay needs
        // the longer buffer.
        HatClosed = RenderHat(seed + 2, 0.014, 0.08);
        HatOpen = RenderHat(seed + 3, 0.11, 0.75);
        Crash = RenderCrash(seed + 4);
        Tom = RenderTom();
    }

    public float[] Kick { get; }
    public float[] Snare { get; }
    public float[] HatClosed { get; }
    public float[] HatOpen { get; }
    public float[] Crash { get; }
    public float[] Tom { get; }

    private float[] RenderKick(uint seed)
    {
        var body = b.Tone(0.7, Wave.Sine, t => Envelope.Glide(t, 0.06, 160, 48), t => Envelope.Perc(t, 0.001, 0.13));
        var click = b.Noise(0.01, seed, t => Envelope.Perc(t, 0.0003, 0.002), FilterMode.Low, _ => 4000, 0.7);
        // The click is mixed into the body in place, and saturating afterwards shapes both layers
        // together.
        Blocks.MixInto(body, click, 0, 0.5f);
        return b.Saturate(body, 1.6);
    }

    private float[] RenderSnare(uint seed)
    {
        var tone = b.Tone(0.3, Wave.Triangle, t => Envelope.Glide(t, 0.03, 240, 180), t => Envelope.Perc(t, 0.001, 0.04));
        var rattle = b.Noise(0.5, seed, t => Envelope.Perc(t, 0.001, 0.075), FilterMode.High, _ => 1400, 0.7);
        return b.Mix(0.5, new Layer(tone, 0, 0.7f), new Layer(rattle, 0, 0.8f));
    }

    private float[] RenderHat(uint seed, double tau, double seconds)
    {
        return b.Noise(seconds, seed, t => Envelope.Perc(t, 0.0005, tau), FilterMode.High, _ => 7000, 0.8);
    }

    private float[] RenderCrash(uint seed)
    {
        var wash = b.Noise(2.8, seed, t => Envelope.Perc(t, 0.002, 0.45), FilterMode.High, _ => 4500, 0.6);
        var ring = b.Partials(2.4, new[] { 3120.0, 4410, 5270 }, new[] { 0.12, 0.1, 0.08 }, new[] { 0.4, 0.3, 0.25 });
        Blocks.MixInto(wash, ring, 0, 1);
        return wash;
    }

    private float[] RenderTom()
    {
        return b.Tone(0.6, Wave.Sine, t => Envelope.Glide(t, 0.08, 220, 120), t => Envelope.Perc(t, 0.001, 0.09));
    }
}
