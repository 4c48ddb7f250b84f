using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>Alternative-fire sounds and the looping weapon sounds.</summary>
public sealed class WeaponAlts
{
    private const double MinigunLoopSeconds = 1.0;
    private const int MinigunRoundsPerLoop = 20;
    private const double MinigunHumHz = 440;
    private const double FlameLoopSeconds = 2.0;
    private const double FlameCrossfadeSeconds = 0.3;
    private readonly Blocks b;
    private readonly Gunshot gunshot;

    public WeaponAlts(Blocks blocks)
    {
        b = blocks;
        gunshot = new Gunshot(blocks);
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("revolverAlt", MixerGroup.SmallFX, -5, "revolverAlt", "revolver fanned: six rapid shots", RevolverAlt);
        yield return new SfxSpec("uziAlt", MixerGroup.SmallFX, -6, "uziAlt", "thrown uzi spraying while it spins", UziAlt);
        yield return new SfxSpec("flametAltStart", MixerGroup.SmallFX, -5, "flametAltStart", "fire ball launched", FlameAltStart);
        yield return new SfxSpec("minigunSpin", MixerGroup.SmallFX, -6, null, "minigun barrel spinning up (the minigun's spinSound)", MinigunSpin);
        yield return new SfxSpec("minigunLoop", MixerGroup.SmallFX, -7, "minigunLoop", "minigun firing, seamless loop", MinigunLoop, Loop: true);
        yield return new SfxSpec("flametLoop", MixerGroup.SmallFX, -7, "flametLoop", "flame thrower roar, seamless loop", FlameLoop, Loop: true);
    }

    private float[] RevolverAlt()
    {
        var layers = new List<Layer>();
        for (int i = 0; i < 6; i++)
        {
            var shot = gunshot.Render(new GunshotVoice(0.5, 0.005, 7000, 0.04, 150, 50, 0.05, 1200, 0.15, 2.6, 301 + (uint)i * 7));
            layers.Add(new Layer(shot, i * 0.055, 1 - i * 0.06f));
        }
        return b.Echo(b.Mix(0.9, layers.ToArray()), 0.12, 0.2f, 2);
    }

    private float[] UziAlt()
    {
        const double seconds = 1.1;
        var layers = new List<Layer>();
        for (int i = 0; i * 0.045 < seconds - 0.15; i++)
        {
            var shot = gunshot.Render(new GunshotVoice(0.15, 0.002, 7200, 0.015, 280, 120, 0.015, 2200, 0.03, 2.4, 331 + (uint)i));
            // Louder when the spinning muzzle faces us.
            float facing = (float)(0.6 + 0.4 * Math.Cos(2 * Math.PI * 5 * i * 0.045));
            layers.Add(new Layer(shot, i * 0.045, facing));
        }
        var whirl = b.Noise(seconds, 337, t => 0.4 * Envelope.Swell(t, 0.1, seconds), FilterMode.Band, t => 900 + 600 * Math.Sin(2 * Math.PI * 5 * t), 2);
        layers.Add(new Layer(whirl, 0, 1));
        return b.Mix(seconds, layers.ToArray());
    }

    private float[] FlameAltStart()
    {
        var fwoomp = b.Noise(0.6, 341, t => Envelope.Perc(t, 0.03, 0.12), FilterMode.Low, t => 300 + 2600 * Envelope.Swell(t, 0.06, 0.5), 1.2);
        var thump = b.Tone(0.3, Wave.Sine, t => Envelope.Glide(t, 0.1, 130, 60), t => Envelope.Perc(t, 0.01, 0.06));
        var crackle = b.Crackle(0.5, 343, t => 150 * Math.Exp(-t / 0.2), _ => 1, 3500);
        return b.Mix(0.6, new Layer(fwoomp, 0, 1), new Layer(thump, 0, 0.7f), new Layer(crackle, 0, 0.5f));
    }

    private float[] MinigunSpin()
    {
        const double seconds = 1.0;
        var whine = b.Tone(seconds, Wave.Saw, t => Envelope.Glide(t, 0.9, 70, MinigunHumHz), t => 0.5 * Envelope.Swell(t, 0.85, seconds));
        b.Filter(whine, FilterMode.Low, _ => 2500, 0.8);
        // Barrel rattle speeds up with the spin: noise gated at a rising rate.
        double phase = 0;
        var rattle = b.Noise(seconds, 351, t =>
        {
            phase += Envelope.Ramp(t, 0.9, 6, 40) / b.SampleRate;
            return Envelope.Swell(t, 0.8, seconds) * Math.Pow(0.5 + 0.5 * Math.Cos(2 * Math.PI * phase), 8);
        }, FilterMode.Band, _ => 2200, 2);
        return b.Mix(seconds, new Layer(whine, 0, 1), new Layer(rattle, 0, 0.8f));
    }

    private float[] MinigunLoop()
    {
        var loop = new float[b.Samples(MinigunLoopSeconds)];
        int spacing = loop.Length / MinigunRoundsPerLoop;
        for (int i = 0; i < MinigunRoundsPerLoop; i++)
        {
            var shot = gunshot.Render(new GunshotVoice(0.14, 0.002, 4800, 0.017, 190, 70, 0.018, 1500, 0.03, 2.4, 361 + (uint)i * 3));
            LoopTools.Wrap(loop, shot, i * spacing, 0.85f);
        }
        // The hum completes a whole number of cycles in the loop, so it joins itself exactly.
        // Rendered twice as long and the settled second half kept, so the filter's start-up is not in it.
        var hum = b.Tone(2 * MinigunLoopSeconds, Wave.Saw, _ => MinigunHumHz, _ => 0.12);
        b.Filter(hum, FilterMode.Low, _ => 1800, 0.7);
        LoopTools.Wrap(loop, hum[loop.Length..], 0, 1);
        return loop;
    }

    private float[] FlameLoop()
    {
        double seconds = FlameLoopSeconds + FlameCrossfadeSeconds;
        var rng = new Noise(371);
        double flicker = 0.7;
        var roar = b.Noise(seconds, 373, t =>
        {
            // Slow random flicker of the flame's strength.
            flicker += (rng.Range(0.55, 1.0) - flicker) * 0.0004;
            return flicker;
        }, FilterMode.Low, t => 1100 + 500 * Math.Sin(2 * Math.PI * 0.7 * t), 0.9);
        var body = b.Noise(seconds, 375, _ => 1, FilterMode.Band, _ => 240, 1.4);
        var crackle = b.Crackle(seconds, 377, _ => 60, _ => 1, 3200);
        var mix = b.Mix(seconds, new Layer(roar, 0, 1), new Layer(body, 0, 1.1f), new Layer(crackle, 0, 0.7f));
        return LoopTools.Crossfade(mix, b.Samples(FlameLoopSeconds));
    }
}
