using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>The jump aids: a spring pad or springboard letting go, and a rubber wall bumper throwing someone off.</summary>
public sealed class JumpAidSfx
{
    private readonly Blocks b;

    public JumpAidSfx(Blocks blocks)
    {
        b = blocks;
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("springBoing", MixerGroup.SmallFX, -9, null, "a steel spring lets go: a twangy boing rising and wobbling", SpringBoing);
        yield return new SfxSpec("bumperThwack", MixerGroup.SmallFX, -9, null, "a rubber bumper thwacks and bounces someone off", BumperThwack);
    }

    // A spring: a triangle tone gliding up with a fast wobble that dies away, over a short metallic click.
    private float[] SpringBoing()
    {
        var twang = b.Tone(0.4, Wave.Triangle, t => Envelope.Glide(t, 0.18, 180, 420) * (1 + 0.12 * Math.Exp(-t / 0.15) * Math.Sin(2 * Math.PI * 28 * t)),
            t => Envelope.Perc(t, 0.003, 0.14));
        var body = b.Filter(twang, FilterMode.Low, _ => 2400, 0.9);
        var click = b.Noise(0.03, 2211, t => Envelope.Perc(t, 0.0005, 0.005), FilterMode.High, _ => 2500, 1);
        return b.Mix(0.42, new Layer(body, 0, 1), new Layer(click, 0, 0.6f));
    }

    // Rubber: a dull low thump with a short pitch drop, and a soft slap of filtered noise on top.
    private float[] BumperThwack()
    {
        var thump = b.Tone(0.25, Wave.Sine, t => Envelope.Glide(t, 0.08, 240, 90), t => Envelope.Perc(t, 0.002, 0.06));
        var slap = b.Noise(0.08, 2221, t => Envelope.Perc(t, 0.001, 0.02), FilterMode.Band, _ => 900, 1.2);
        return b.Mix(0.27, new Layer(thump, 0, 1), new Layer(slap, 0, 0.7f));
    }
}
