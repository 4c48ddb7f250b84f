/*
 * Describes the arena's sounds as specs that pair a name and mixer group with a render method. All
 * only hands out the methods, so nothing is rendered until one is called. Each method shapes tones
 * and noise with functions of time in seconds, and most sum them as layers; the two walls share
 * Grind and differ in length, seed and pitch direction.
 */
using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>An arena's doors and pipes letting enemies out, its walls rising and dropping, its warning.</summary>
public sealed class ArenaSfx
{
    private readonly Blocks b;

    public ArenaSfx(Blocks blocks)
    {
        b = blocks;
    }

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("doorOpen", MixerGroup.SmallFX, -7, null, "a wooden door creaks open", DoorOpen);
        yield return new SfxSpec("doorClose", MixerGroup.SmallFX, -7, null, "a wooden door thuds shut", DoorClose);
        yield return new SfxSpec("wallRise", MixerGroup.SmallFX, -4, null, "stone walls grind up out of the ground", WallRise);
        yield return new SfxSpec("wallDrop", MixerGroup.SmallFX, -4, null, "stone walls rumble back into the ground", WallDrop);
        yield return new SfxSpec("arenaAlarm", MixerGroup.SmallFX, -8, null, "the danger sign's warning blip", Alarm);
    }

    // A creak: a rough, slowly bending tone over a little wood noise.
    private float[] DoorOpen()
    {
        // A 23 Hz sine pushes the gliding pitch 12 Hz to either side, which roughens the creak.
        var creak = b.Tone(0.35, Wave.Saw, t => Envelope.Glide(t, 0.3, 210, 330) + 12 * Math.Sin(2 * Math.PI * 23 * t),
            t => Envelope.Adsr(t, 0.3, 0.02, 0.05, 0.7, 0.05));
        var rough = b.Filter(creak, FilterMode.Band, _ => 900, 3);
        var wood = b.Noise(0.35, 1701, t => Envelope.Perc(t, 0.01, 0.12), FilterMode.Low, _ => 1200, 1);
        return b.Mix(0.4, new Layer(rough, 0, 0.8f), new Layer(wood, 0, 0.4f));
    }

    private float[] DoorClose()
    {
        var thud = b.Tone(0.25, Wave.Sine, t => Envelope.Glide(t, 0.1, 130, 70), t => Envelope.Perc(t, 0.002, 0.06));
        var knock = b.Noise(0.2, 1711, t => Envelope.Perc(t, 0.001, 0.03), FilterMode.Low, _ => 900, 1.2);
        // The crackle thins out quickly, from 300 to about 110 after 0.05 s.
        var rattle = b.Crackle(0.2, 1713, t => 300 * Math.Exp(-t / 0.05), _ => 0.6, 2200);
        return b.Mix(0.3, new Layer(thud, 0, 1), new Layer(knock, 0, 0.8f), new Layer(rattle, 0.01, 0.4f));
    }

    private float[] WallRise() => Grind(0.5, 1721, 60, 110);

    private float[] WallDrop() => Grind(0.6, 1731, 110, 45);

    // Stone on stone: low rumble whose pitch slides, with grit on top and a thump at the end.
    private float[] Grind(double seconds, uint seed, double from, double to)
    {
        // The 0.8 and 0.2 shares fill the whole length, and the cutoff moves at four times the
        // body's pitch: 240 to 440 Hz for the rising wall.
        var rumble = b.Noise(seconds, seed, t => Envelope.Adsr(t, seconds * 0.8, 0.04, 0.1, 0.8, seconds * 0.2), FilterMode.Low,
            t => Envelope.Glide(t, seconds, from * 4, to * 4), 2);
        var body = b.Tone(seconds, Wave.Triangle, t => Envelope.Glide(t, seconds, from, to), t => Envelope.Adsr(t, seconds * 0.8, 0.05, 0.1, 0.6, seconds * 0.2));
        // An offset seed keeps the grit's randomness apart from the rumble's.
        var grit = b.Crackle(seconds, seed + 2, t => 400, _ => 0.5, 2600);
        var thump = b.Tone(0.2, Wave.Sine, t => Envelope.Glide(t, 0.1, 90, 45), t => Envelope.Perc(t, 0.002, 0.05));
        // The extra 0.2 s makes room for the thump, which outlasts the rumble: for a 0.5 s grind
        // it runs from 0.45 to 0.65 s in a 0.7 s mix.
        return b.Mix(seconds + 0.2, new Layer(rumble, 0, 1), new Layer(body, 0, 0.6f), new Layer(grit, 0, 0.25f),
            new Layer(thump, seconds - 0.05, 0.9f));
    }

    private float[] Alarm()
    {
        // Two notes from one tone: the pitch drops from 880 to 660 Hz halfway, at 0.09 s.
        var beep = b.Tone(0.18, Wave.Square, t => t < 0.09 ? 880 : 660, t => Envelope.Adsr(t, 0.16, 0.003, 0.02, 0.8, 0.02), 0.3);
        return b.Filter(beep, FilterMode.Low, _ => 4000, 0.7);
    }
}
