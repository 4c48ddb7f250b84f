/*
 * Defines the firing sound of each weapon kind and of the enemies, and renders them at the sample
 * rate of the shared Blocks. All lists the specs, each carrying its render method as a delegate.
 * Conventional guns go through Gunshot, some with an echo or a second layer added afterwards; the
 * others are layered directly from tones, noise and crackle. Random parts built here use fixed
 * seeds, so they repeat exactly between runs.
 */
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>One ordinary-fire sound per weapon kind, named shot_&lt;WeaponType&gt;, plus the enemies' shot.</summary>
public sealed class WeaponShots
{
    /// <summary>
    /// Shared by the thirteen weapon shots; shot_Enemy bypasses Shot and sets its own -8.
    /// </summary>
    private const double ShotVolumeDb = -6;
    private readonly Blocks b;
    private readonly Gunshot gunshot;

    public WeaponShots(Blocks blocks)
    {
        b = blocks;
        gunshot = new Gunshot(blocks);
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return Shot("Machinegun", "rifle-calibre burst shot", Machinegun);
        yield return Shot("Revolver", "heavy single revolver shot with a room tail", Revolver);
        yield return Shot("Shotgun", "wide shotgun blast followed by the pump", Shotgun);
        yield return Shot("Uzi", "tight, high submachine-gun shot", Uzi);
        yield return Shot("GrenadeGun", "hollow grenade-launcher thoonk", GrenadeGun);
        yield return Shot("MiniGun", "short minigun round", MiniGun);
        yield return Shot("RocketGun", "rocket launch whoosh", RocketGun);
        yield return Shot("SniperRifle", "sharp sniper crack with echoes", SniperRifle);
        yield return Shot("PlasmaGun", "plasma bolt zap", PlasmaGun);
        yield return Shot("FlameThrower", "burst of flame", FlameThrower);
        yield return Shot("Teslagun", "crackling electric arc", Teslagun);
        yield return Shot("SawnOff", "brutal sawn-off double blast", SawnOff);
        yield return Shot("Gun", "the duck's default pistol", Gun);
        yield return new SfxSpec("shot_Enemy", MixerGroup.SmallFX, -8, null, "enemy blaster pew", EnemyShot);
    }

    /// <summary>
    /// Adds the shot_ prefix, so weaponType must be the bare weapon name.
    /// </summary>
    private SfxSpec Shot(string weaponType, string description, Func<float[]> render)
    {
        return new SfxSpec("shot_" + weaponType, MixerGroup.SmallFX, ShotVolumeDb, null, description, render);
    }

    /// <summary>
    /// This shot and the next three differ only in their voice numbers; nothing is layered on after
    /// Render.
    /// </summary>
    private float[] Gun() => gunshot.Render(new GunshotVoice(0.32, 0.004, 6500, 0.028, 240, 75, 0.028, 1600, 0.07, 2.2, 101));

    private float[] Machinegun() => gunshot.Render(new GunshotVoice(0.26, 0.003, 5200, 0.026, 170, 58, 0.032, 1300, 0.06, 2.6, 111));

    private float[] Uzi() => gunshot.Render(new GunshotVoice(0.17, 0.002, 7200, 0.016, 280, 120, 0.016, 2200, 0.035, 2.4, 121));

    private float[] MiniGun() => gunshot.Render(new GunshotVoice(0.15, 0.002, 4800, 0.018, 190, 70, 0.02, 1500, 0.03, 2.4, 131));

    private float[] Revolver()
    {
        var shot = gunshot.Render(new GunshotVoice(0.75, 0.006, 7500, 0.05, 140, 45, 0.06, 1200, 0.22, 2.8, 141));
        // Two repeats at gains 0.22 and 0.048 lengthen the buffer by 0.22 s, so the tail is not
        // cut off.
        return b.Echo(shot, 0.11, 0.22f, 2);
    }

    private float[] SniperRifle()
    {
        var shot = gunshot.Render(new GunshotVoice(1.1, 0.012, 9000, 0.04, 105, 36, 0.08, 2000, 0.35, 3.2, 151));
        // Three repeats, 0.19 s apart, at gains 0.32, 0.10 and 0.03 add 0.57 s to the shot.
        return b.Echo(shot, 0.19, 0.32f, 3);
    }

    private float[] Shotgun()
    {
        var blast = gunshot.Render(new GunshotVoice(0.9, 0.008, 4200, 0.08, 115, 40, 0.09, 900, 0.3, 3.0, 161));
        var pump = Pump(0.4);
        // The pump starts 0.42 s in and its buffer ends at 0.82 s, so the 1.0 s mix holds it
        // whole.
        return b.Mix(1.0, new Layer(blast, 0, 1), new Layer(pump, 0.42, 0.35f));
    }

    private float[] SawnOff()
    {
        var first = gunshot.Render(new GunshotVoice(0.8, 0.01, 3600, 0.1, 95, 34, 0.11, 800, 0.3, 3.6, 171));
        var second = gunshot.Render(new GunshotVoice(0.7, 0.01, 3300, 0.09, 90, 33, 0.1, 800, 0.28, 3.6, 175));
        // The second blast enters 35 ms after the first, close enough to overlap it; Mix drops
        // anything beyond 0.9 s.
        return b.Mix(0.9, new Layer(first, 0, 1), new Layer(second, 0.035, 0.8f));
    }

    private float[] GrenadeGun()
    {
        // Glide moves by equal ratios, so halfway through, at 0.06 s, the pitch is about 111 Hz
        // rather than the midpoint of 127.5.
        var thump = b.Tone(0.4, Wave.Sine, t => Envelope.Glide(t, 0.12, 190, 65), t => Envelope.Perc(t, 0.002, 0.08));
        var tube = b.Noise(0.4, 181, t => Envelope.Perc(t, 0.001, 0.06), FilterMode.Band, t => Envelope.Glide(t, 0.2, 520, 380), 6);
        var pop = b.Noise(0.05, 183, t => Envelope.Perc(t, 0.0005, 0.006), FilterMode.High, _ => 2500, 0.7);
        // Saturation depends on level, so the mix is first scaled to a peak of 1. SoftClip then
        // keeps 1 at 1 but lifts 0.5 to about 0.79, making quieter parts louder without raising
        // the peak.
        return b.Saturate(Blocks.NormaliseTo(b.Mix(0.45, new Layer(thump, 0, 1), new Layer(tube, 0, 1.6f), new Layer(pop, 0, 0.3f)), 1), 2);
    }

    private float[] RocketGun()
    {
        var thump = b.Tone(0.5, Wave.Sine, t => Envelope.Glide(t, 0.15, 110, 40), t => Envelope.Perc(t, 0.003, 0.1));
        // The cutoff reaches 2600 Hz at 0.7 s and stays there while the swell fades out over the
        // last 0.2 s.
        var whoosh = b.Noise(0.9, 191, t => Envelope.Swell(t, 0.12, 0.9), FilterMode.Band, t => Envelope.Glide(t, 0.7, 350, 2600), 1.5);
        var hiss = b.Noise(0.9, 193, t => 0.5 * Envelope.Swell(t, 0.05, 0.8), FilterMode.High, _ => 5000, 0.7);
        // The tick rate decays from 140 per second, giving roughly 39 sparks in total, most of
        // them early.
        var sparks = b.Crackle(0.8, 195, t => 140 * Math.Exp(-t / 0.3), _ => 1, 4000);
        return b.Mix(0.9, new Layer(thump, 0, 1), new Layer(whoosh, 0, 1.4f), new Layer(hiss, 0, 0.35f), new Layer(sparks, 0, 0.6f));
    }

    private float[] PlasmaGun()
    {
        // The modulation index falls from 6 to about 2.2 after 80 ms, so the bright start settles
        // towards a plain sine as the pitch drops.
        var zap = b.Fm(0.35, t => Envelope.Glide(t, 0.25, 1500, 170), 1.5, t => 6 * Math.Exp(-t / 0.08), t => Envelope.Perc(t, 0.002, 0.08));
        var sub = b.Tone(0.3, Wave.Square, t => Envelope.Glide(t, 0.2, 420, 80), t => Envelope.Perc(t, 0.002, 0.06), 0.5);
        var hiss = b.Noise(0.15, 201, t => Envelope.Perc(t, 0.001, 0.02), FilterMode.High, _ => 6000, 0.7);
        // Filter rewrites sub in place, so the result can be ignored, but the call has to come
        // before the mix.
        b.Filter(sub, FilterMode.Low, _ => 2500, 0.7);
        return b.Mix(0.36, new Layer(zap, 0, 1), new Layer(sub, 0, 0.45f), new Layer(hiss, 0, 0.3f));
    }

    private float[] FlameThrower()
    {
        // The cutoff follows its own swell, opening from 700 to 3300 Hz at 0.1 s and closing again
        // as the roar dies.
        var roar = b.Noise(0.55, 211, t => Envelope.Swell(t, 0.07, 0.55), FilterMode.Low, t => 700 + 2600 * Envelope.Swell(t, 0.1, 0.55), 0.9);
        var body = b.Noise(0.55, 213, t => Envelope.Swell(t, 0.05, 0.5), FilterMode.Band, _ => 260, 1.5);
        var crackle = b.Crackle(0.5, 215, _ => 90, t => Envelope.Swell(t, 0.1, 0.5), 3000);
        return b.Mix(0.55, new Layer(roar, 0, 1), new Layer(body, 0, 1.2f), new Layer(crackle, 0, 0.8f));
    }

    private float[] Teslagun()
    {
        // A new random pitch every 12 ms.
        var buzz = b.Arc(0.42, 221, 0.012, 70, 260, t => Envelope.Perc(t, 0.002, 0.12));
        // Filters the saw in place before mixing, leaving the sparks and hiss untouched by this
        // band.
        b.Filter(buzz, FilterMode.Band, _ => 2200, 1.2);
        var sparks = b.Crackle(0.4, 223, t => 900 * Math.Exp(-t / 0.15), _ => 1, 5000);
        var hiss = b.Noise(0.4, 225, t => Envelope.Perc(t, 0.001, 0.07), FilterMode.High, _ => 4000, 0.7);
        // Peak 1 goes in and comes out; at drive 2.5 an input of 0.5 becomes about 0.86, denser
        // than the grenade launcher's 0.79.
        return b.Saturate(Blocks.NormaliseTo(b.Mix(0.42, new Layer(buzz, 0, 1), new Layer(sparks, 0, 0.7f), new Layer(hiss, 0, 0.3f)), 1), 2.5);
    }

    private float[] EnemyShot()
    {
        var pew = b.Tone(0.2, Wave.Square, t => Envelope.Glide(t, 0.13, 1300, 240), t => Envelope.Perc(t, 0.002, 0.06), 0.3);
        var click = b.Noise(0.03, 231, t => Envelope.Perc(t, 0.0004, 0.004), FilterMode.High, _ => 3000, 0.7);
        // Only the square wave is darkened here; the click is mixed in afterwards and keeps its
        // highs.
        b.Filter(pew, FilterMode.Low, _ => 5000, 0.7);
        return b.Mix(0.2, new Layer(pew, 0, 0.8f), new Layer(click, 0, 0.5f));
    }

    /// <summary>The shotgun's pump: two clacks with a short slide between.</summary>
    private float[] Pump(double seconds)
    {
        // The parts run 0 to 0.06 s, 0.03 to 0.13 s and 0.14 to 0.2 s. Any length beyond 0.2 s is
        // silence, and a shorter one cuts the second clack.
        var back = b.Noise(0.06, 241, t => Envelope.Perc(t, 0.0005, 0.012), FilterMode.Band, _ => 1900, 5);
        var slide = b.Noise(0.1, 243, t => Envelope.Swell(t, 0.05, 0.1), FilterMode.Band, _ => 1300, 2);
        var forth = b.Noise(0.06, 245, t => Envelope.Perc(t, 0.0005, 0.015), FilterMode.Band, _ => 1500, 5);
        return b.Mix(seconds, new Layer(back, 0, 1), new Layer(slide, 0.03, 0.4f), new Layer(forth, 0.14, 1.1f));
    }
}
