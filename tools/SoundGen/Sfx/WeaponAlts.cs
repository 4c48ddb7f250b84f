/*
 * Describes the alternative-fire and looping weapon sounds as SfxSpec entries and holds their
 * recipes, which run when a spec's Render is called. Gun-like sounds are built from one or more
 * Gunshot renders; the others combine tones, noise, arcs and crackle through Blocks. The two
 * recipes marked Loop must end where they begin: MinigunLoop wraps its shots around a fixed
 * buffer, while FlameLoop renders too much and cross-fades the excess. MinigunSpin and MinigunLoop
 * share the hum pitch, which ties the spin-up to the loop.
 */
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>Alternative-fire sounds and the looping weapon sounds.</summary>
public sealed class WeaponAlts
{
    private const double MinigunLoopSeconds = 1.0;
    /// <summary>
    /// Twenty rounds in a 1 s loop put a shot every 50 ms.
    /// </summary>
    private const int MinigunRoundsPerLoop = 20;
    /// <summary>
    /// The spin-up ends at this pitch and the firing loop holds it, so the whine matches when one
    /// follows the other. Its product with MinigunLoopSeconds must be a whole number, here 440
    /// cycles, or the hum would jump at the loop point.
    /// </summary>
    private const double MinigunHumHz = 440;
    private const double FlameLoopSeconds = 2.0;
    /// <summary>
    /// Extra time rendered beyond the loop's length, used up by the cross-fade and not part of the
    /// finished loop.
    /// </summary>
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
        yield return new SfxSpec("shotgunAlt", MixerGroup.SmallFX, -5, null, "shotgun alternative fire: a fan of pellets, two blasts close together and a long tail", ShotgunAlt);
        yield return new SfxSpec("sawnOffAlt", MixerGroup.SmallFX, -5, null, "sawn-off burning rays: a blast that catches fire with a roar", SawnOffAlt);
        yield return new SfxSpec("grenadeAlt", MixerGroup.SmallFX, -5, null, "fragmenting shell lobbed: a deep double thoonk with a rattle", GrenadeAlt);
        yield return new SfxSpec("plasmaBeam", MixerGroup.SmallFX, -6, null, "plasma gun beam: a crack, then a thick humming beam", PlasmaBeam);
        yield return new SfxSpec("teslaAlt", MixerGroup.SmallFX, -5, null, "tesla gun discharge in every direction: a bang and a long crackle", TeslaAlt);
        yield return new SfxSpec("missileLaunch", MixerGroup.SmallFX, -7, null, "one homing missile leaving the tube: a short hissing whoosh", MissileLaunch);
        yield return new SfxSpec("minigunSpin", MixerGroup.SmallFX, -6, null, "minigun barrel spinning up (the minigun's spinSound)", MinigunSpin);
        yield return new SfxSpec("minigunLoop", MixerGroup.SmallFX, -7, "minigunLoop", "minigun firing, seamless loop", MinigunLoop, Loop: true);
        yield return new SfxSpec("flametLoop", MixerGroup.SmallFX, -7, "flametLoop", "flame thrower roar, seamless loop", FlameLoop, Loop: true);
    }

    private float[] RevolverAlt()
    {
        var layers = new List<Layer>();
        for (int i = 0; i < 6; i++)
        {
            // Gunshot uses the given seed and the two after it, so steps of 7 give the six shots
            // separate noise. They start 55 ms apart and fade from 1 to 0.7; the last ends at
            // 0.775 s, before the mix does.
            var shot = gunshot.Render(new GunshotVoice(0.5, 0.005, 7000, 0.04, 150, 50, 0.05, 1200, 0.15, 2.6, 301 + (uint)i * 7));
            layers.Add(new Layer(shot, i * 0.055, 1 - i * 0.06f));
        }
        return b.Echo(b.Mix(0.9, layers.ToArray()), 0.12, 0.2f, 2);
    }

    private float[] UziAlt()
    {
        const double seconds = 1.1;
        var layers = new List<Layer>();
        // Stops early enough for the last 0.15 s shot to fit. The limit is 0.95 s, so i runs from
        // 0 to 21 and the last shot spans 0.945 to 1.095 s.
        for (int i = 0; i * 0.045 < seconds - 0.15; i++)
        {
            var shot = gunshot.Render(new GunshotVoice(0.15, 0.002, 7200, 0.015, 280, 120, 0.015, 2200, 0.03, 2.4, 331 + (uint)i));
            // Louder when the spinning muzzle faces us.
            float facing = (float)(0.6 + 0.4 * Math.Cos(2 * Math.PI * 5 * i * 0.045));
            layers.Add(new Layer(shot, i * 0.045, facing));
        }
        // The whirl turns five times a second like the facing gain above, and the two rates should
        // be changed together. Its band moves between 300 and 1500 Hz.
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

    private float[] ShotgunAlt()
    {
        var first = gunshot.Render(new GunshotVoice(1.0, 0.008, 4600, 0.09, 120, 38, 0.1, 950, 0.34, 3.1, 381));
        // The second blast is shorter and duller than the first and comes 70 ms later at a lower
        // gain, so the pair is heard as two barrels and not as one louder shot.
        var second = gunshot.Render(new GunshotVoice(0.9, 0.008, 4000, 0.08, 110, 36, 0.09, 900, 0.3, 3.0, 383));
        var rattle = b.Crackle(0.6, 385, t => 220 * Math.Exp(-t / 0.15), _ => 1, 2600);
        return b.Echo(b.Mix(1.1, new Layer(first, 0, 1), new Layer(second, 0.07, 0.85f), new Layer(rattle, 0.02, 0.35f)), 0.14, 0.25f, 2);
    }

    private float[] SawnOffAlt()
    {
        var blast = gunshot.Render(new GunshotVoice(0.7, 0.01, 3400, 0.1, 92, 33, 0.1, 800, 0.28, 3.6, 391));
        // Loudness and cutoff swell together, so the fire brightens as it grows and darkens as it
        // dies.
        var catchFire = b.Noise(0.8, 393, t => Envelope.Swell(t, 0.12, 0.8), FilterMode.Low, t => 500 + 2400 * Envelope.Swell(t, 0.15, 0.8), 1.1);
        var crackle = b.Crackle(0.8, 395, t => 160 * Math.Exp(-t / 0.35), _ => 1, 3300);
        return b.Mix(0.9, new Layer(blast, 0, 1), new Layer(catchFire, 0.03, 0.9f), new Layer(crackle, 0.05, 0.6f));
    }

    private float[] GrenadeAlt()
    {
        var thump = b.Tone(0.5, Wave.Sine, t => Envelope.Glide(t, 0.16, 150, 48), t => Envelope.Perc(t, 0.002, 0.1));
        var second = b.Tone(0.4, Wave.Sine, t => Envelope.Glide(t, 0.12, 120, 45), t => Envelope.Perc(t, 0.002, 0.08));
        var tube = b.Noise(0.5, 401, t => Envelope.Perc(t, 0.001, 0.08), FilterMode.Band, t => Envelope.Glide(t, 0.25, 420, 300), 5);
        var rattle = b.Crackle(0.45, 403, t => 120 * Math.Exp(-t / 0.12), _ => 1, 1800);
        var mix = b.Mix(0.65, new Layer(thump, 0, 1), new Layer(second, 0.09, 0.7f), new Layer(tube, 0, 1.4f), new Layer(rattle, 0.05, 0.4f));
        // The layer gains add up to well over 1, so the mix is normalised first; the saturation
        // then depends on the drive of 2 and not on how the layers happened to sum.
        return b.Saturate(Blocks.NormaliseTo(mix, 1), 2);
    }

    // Played when the beam leaves the muzzle, after the silent charge glow: a thick hum that swells and fades.
    private float[] PlasmaBeam()
    {
        const double seconds = 0.8;
        var crack = b.Tone(0.2, Wave.Saw, t => Envelope.Glide(t, 0.15, 1800, 300), t => 0.5 * Envelope.Perc(t, 0.002, 0.05));
        // The result is not assigned and the mix reads crack, so this relies on Filter working in
        // place.
        b.Filter(crack, FilterMode.Low, _ => 4000, 0.8);
        // The ratio of 2.01 lies just off a whole number, so the modulation drifts slowly against
        // the 110 Hz carrier and the hum keeps moving. The depth swings between 2 and 4 seven
        // times a second.
        var beam = b.Fm(seconds, _ => 110, 2.01, t => 3 + Math.Sin(2 * Math.PI * 7 * t), t => Envelope.Swell(t, 0.04, seconds));
        var fizz = b.Noise(seconds, 411, t => 0.3 * Envelope.Swell(t, 0.03, seconds), FilterMode.Band, _ => 5200, 1.5);
        return b.Mix(seconds, new Layer(crack, 0, 0.8f), new Layer(beam, 0, 1), new Layer(fizz, 0, 0.5f));
    }

    private float[] TeslaAlt()
    {
        var bang = b.Noise(0.25, 421, t => Envelope.Perc(t, 0.001, 0.04), FilterMode.Band, _ => 1600, 0.8);
        var sub = b.Tone(0.3, Wave.Sine, t => Envelope.Glide(t, 0.2, 200, 60), t => Envelope.Perc(t, 0.002, 0.07));
        // Many arcs at once: the pitch stutters faster and wider than the single bolt's.
        var arcs = b.Arc(0.8, 423, 0.007, 60, 420, t => Envelope.Perc(t, 0.003, 0.25));
        b.Filter(arcs, FilterMode.Band, _ => 2600, 1.0);
        var sparks = b.Crackle(0.8, 425, t => 1400 * Math.Exp(-t / 0.3), _ => 1, 5500);
        var mix = b.Mix(0.8, new Layer(bang, 0, 1), new Layer(sub, 0, 0.6f), new Layer(arcs, 0.01, 0.9f), new Layer(sparks, 0, 0.6f));
        // Normalising comes before saturation so that the drive of 2.2 acts on a known peak.
        return b.Saturate(Blocks.NormaliseTo(mix, 1), 2.2);
    }

    private float[] MissileLaunch()
    {
        var pop = b.Tone(0.2, Wave.Sine, t => Envelope.Glide(t, 0.08, 260, 90), t => Envelope.Perc(t, 0.002, 0.04));
        var whoosh = b.Noise(0.45, 431, t => Envelope.Swell(t, 0.06, 0.45), FilterMode.Band, t => Envelope.Glide(t, 0.4, 700, 3400), 1.6);
        return b.Mix(0.45, new Layer(pop, 0, 0.8f), new Layer(whoosh, 0, 1.2f));
    }

    private float[] MinigunSpin()
    {
        const double seconds = 1.0;
        // The pitch arrives at MinigunHumHz after 0.9 s, shortly before the sound ends.
        var whine = b.Tone(seconds, Wave.Saw, t => Envelope.Glide(t, 0.9, 70, MinigunHumHz), t => 0.5 * Envelope.Swell(t, 0.85, seconds));
        b.Filter(whine, FilterMode.Low, _ => 2500, 0.8);
        // Barrel rattle speeds up with the spin: noise gated at a rising rate.
        double phase = 0;
        var rattle = b.Noise(seconds, 351, t =>
        {
            // The envelope keeps state: phase grows by one sample's share of a cycle per call, so
            // it needs to be called once per sample and in time order. Summing the steps keeps the
            // clicks continuous while the rate climbs from 6 to 40 a second.
            phase += Envelope.Ramp(t, 0.9, 6, 40) / b.SampleRate;
            // The eighth power narrows the cosine to short clicks: halfway down, 0.5 becomes about
            // 0.004.
            return Envelope.Swell(t, 0.8, seconds) * Math.Pow(0.5 + 0.5 * Math.Cos(2 * Math.PI * phase), 8);
        }, FilterMode.Band, _ => 2200, 2);
        return b.Mix(seconds, new Layer(whine, 0, 1), new Layer(rattle, 0, 0.8f));
    }

    private float[] MinigunLoop()
    {
        var loop = new float[b.Samples(MinigunLoopSeconds)];
        // At 44100 samples a second the spacing is 2205 samples. The division drops any remainder,
        // so a round count that does not divide the length leaves a longer gap before the loop
        // restarts.
        int spacing = loop.Length / MinigunRoundsPerLoop;
        for (int i = 0; i < MinigunRoundsPerLoop; i++)
        {
            var shot = gunshot.Render(new GunshotVoice(0.14, 0.002, 4800, 0.017, 190, 70, 0.018, 1500, 0.03, 2.4, 361 + (uint)i * 3));
            // A 0.14 s shot is longer than the spacing, and the last one starts at 0.95 s and runs
            // 0.09 s past the end. Wrap carries that tail round to the head, where a plain mix
            // would cut it off and click.
            LoopTools.Wrap(loop, shot, i * spacing, 0.85f);
        }
        // The hum completes a whole number of cycles in the loop, so it joins itself exactly.
        // Rendered twice as long and the settled second half kept, so the filter's start-up is not in it.
        var hum = b.Tone(2 * MinigunLoopSeconds, Wave.Saw, _ => MinigunHumHz, _ => 0.12);
        b.Filter(hum, FilterMode.Low, _ => 1800, 0.7);
        // The range makes a new array from the second half, which is as long as the loop and so
        // fills it once.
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
        // The 2.3 s mix is reduced to the 2 s loop by blending the last 0.3 s into the head. It is
        // needed because noise does not repeat, and the 0.7 Hz cutoff sweep makes only 1.4 cycles
        // in 2 s.
        return LoopTools.Crossfade(mix, b.Samples(FlameLoopSeconds));
    }
}
