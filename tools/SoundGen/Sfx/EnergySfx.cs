/*
 * Describes the shield, teleport and laser sounds as specs whose methods render when called. Each
 * method mixes its layers first and then treats the whole mix, with a pulse, an echo or a moving
 * filter, so that the layers change together and are heard as one sound.
 */
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>Shields, teleports and beams.</summary>
public sealed class EnergySfx
{
    private readonly Blocks b;

    public EnergySfx(Blocks blocks)
    {
        b = blocks;
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("shieldHit", MixerGroup.SmallFX, -7, null, "projectile absorbed by a shield", ShieldHit);
        yield return new SfxSpec("teleport", MixerGroup.SmallFX, -5, null, "teleport warble", Teleport);
        yield return new SfxSpec("laser", MixerGroup.SmallFX, -6, null, "energy beam", Laser);
    }

    private float[] ShieldHit()
    {
        var dwong = b.Fm(0.6, _ => 420, 1.41, t => 4 * Math.Exp(-t / 0.1), t => Envelope.Perc(t, 0.001, 0.18));
        var zap = b.Noise(0.1, 901, t => Envelope.Perc(t, 0.0005, 0.015), FilterMode.Band, _ => 3200, 2);
        var sub = b.Tone(0.3, Wave.Sine, _ => 95, t => Envelope.Perc(t, 0.002, 0.08));
        var mix = b.Mix(0.6, new Layer(dwong, 0, 0.9f), new Layer(zap, 0, 0.7f), new Layer(sub, 0, 0.6f));
        // Pulses the level between 0.5 and 1.0, 18 times a second.
        return b.Shape(mix, t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 18 * t));
    }

    private float[] Teleport()
    {
        const double seconds = 0.75;
        // The wobble multiplies the pitch, so it widens as the tone climbs: 42 Hz either way at
        // 280 Hz, 285 Hz at 1900 Hz.
        var warble = b.Tone(seconds, Wave.Sine, t => Envelope.Glide(t, 0.55, 280, 1900) * (1 + 0.15 * Math.Sin(2 * Math.PI * 17 * t)),
            t => Envelope.Swell(t, 0.35, seconds));
        var fizz = b.Noise(seconds, 911, t => Envelope.Swell(t, 0.45, seconds), FilterMode.Band, t => Envelope.Glide(t, 0.6, 500, 6500), 3);
        var mix = b.Mix(seconds, new Layer(warble, 0, 0.8f), new Layer(fizz, 0, 0.6f));
        return b.Echo(mix, 0.07, 0.35f, 3);
    }

    private float[] Laser()
    {
        const double seconds = 0.6;
        Func<double, double> pitch = t => t < 0.08 ? Envelope.Glide(t, 0.08, 1700, 700) : 700;
        Func<double, double> amp = t => Envelope.Adsr(t, 0.45, 0.003, 0.08, 0.7, 0.15) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 42 * t));
        var a = b.Tone(seconds, Wave.Saw, pitch, amp);
        // Tuned 0.6% sharp so the two saws beat: 704.2 against 700 Hz is about four beats a
        // second.
        var c = b.Tone(seconds, Wave.Saw, t => pitch(t) * 1.006, amp);
        var core = b.Fm(seconds, t => pitch(t) * 2, 1.5, _ => 2, amp);
        var mix = b.Mix(seconds, new Layer(a, 0, 0.5f), new Layer(c, 0, 0.5f), new Layer(core, 0, 0.4f));
        // The cutoff sweeps between 1000 and 4000 Hz three times a second.
        return b.Filter(mix, FilterMode.Low, t => 2500 + 1500 * Math.Sin(2 * Math.PI * 3 * t), 1.5);
    }
}
