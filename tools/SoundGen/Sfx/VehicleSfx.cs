using SoundGen.Output;
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>
/// The hummer: its engine running (a seamless loop the game bends in pitch and volume with the speed), revving up
/// to a new pace, the thump of its springs on landing, and the crash of its bumper.
/// </summary>
public sealed class VehicleSfx
{
    private const double EngineLoopSeconds = 1.0;
    private const double EngineCrossfadeSeconds = 0.25;
    // Whole numbers of cycles in the loop, so the tone and its flutter join themselves exactly.
    private const double EngineHz = 52;
    private const double CylinderHz = 26;

    private readonly Blocks b;

    public VehicleSfx(Blocks blocks) => b = blocks;

    public IEnumerable<SfxSpec> All()
    {
        yield return new SfxSpec("hummerEngineLoop", MixerGroup.SmallFX, -20, "hummerEngineLoopAC", "hummer engine idling, seamless loop", EngineLoop, Loop: true);
        yield return new SfxSpec("hummerEngine", MixerGroup.SmallFX, -8, "hummerEngineAC", "hummer engine revs up to a new pace", EngineRev);
        yield return new SfxSpec("hummerBump", MixerGroup.SmallFX, -9, "hummerBumpAC", "hummer lands on its springs: heavy thump and rattle", Bump);
        yield return new SfxSpec("hummerCrash", MixerGroup.SmallFX, -5, "hummerCrashAC", "hummer's bumper smashes into something", Crash);
    }

    // A low saw that climbs and settles, roughened by a fast amplitude flutter (the cylinders) and some exhaust hiss.
    private float[] EngineRev()
    {
        const double len = 1.3;
        var body = b.Tone(len, Wave.Saw, t => Envelope.Glide(t, 0.5, 48, 92) - (t > 0.5 ? 14 * Math.Min(1, (t - 0.5) / 0.4) : 0),
            t => Envelope.Adsr(t, 1.0, 0.04, 0.2, 0.8, 0.28) * (0.75 + 0.25 * Math.Sin(2 * Math.PI * 28 * t)));
        var low = b.Filter(body, FilterMode.Low, t => 500 + 700 * Math.Exp(-Math.Abs(t - 0.5) / 0.3), 0.8);
        var growl = b.Saturate(low, 2.2);
        var hiss = b.Noise(len, 1301, t => Envelope.Adsr(t, 1.0, 0.05, 0.3, 0.5, 0.25), FilterMode.Low, _ => 900, 0.7);
        return b.Mix(len, new Layer(growl, 0, 1), new Layer(hiss, 0, 0.25f));
    }

    // The same low saw at a steady idle with its cylinder flutter; rendered longer and its overhang cross-faded
    // into its head, so the filters' start-up and the hiss join without a seam.
    private float[] EngineLoop()
    {
        const double len = EngineLoopSeconds + EngineCrossfadeSeconds;
        var body = b.Tone(len, Wave.Saw, _ => EngineHz, t => 0.8 * (0.72 + 0.28 * Math.Sin(2 * Math.PI * CylinderHz * t)));
        var low = b.Filter(body, FilterMode.Low, _ => 620, 0.8);
        var growl = b.Saturate(low, 2.0);
        var hiss = b.Noise(len, 1341, _ => 0.6, FilterMode.Low, _ => 800, 0.7);
        var mix = b.Mix(len, new Layer(growl, 0, 1), new Layer(hiss, 0, 0.22f));
        return LoopTools.Crossfade(mix, b.Samples(EngineLoopSeconds));
    }

    private float[] Bump()
    {
        var thud = b.Tone(0.3, Wave.Sine, t => Envelope.Glide(t, 0.12, 110, 45), t => Envelope.Perc(t, 0.002, 0.07));
        var rattle = b.Crackle(0.3, 1311, t => 300 * Math.Exp(-t / 0.08), _ => 1, 1800);
        var clank = b.Partials(0.3, new[] { 420.0, 690, 1130 }, new[] { 1.0, 0.6, 0.4 }, new[] { 0.06, 0.04, 0.03 });
        return b.Mix(0.32, new Layer(thud, 0, 1), new Layer(rattle, 0.005, 0.5f), new Layer(clank, 0.003, 0.25f));
    }

    private float[] Crash()
    {
        var smash = b.Noise(0.6, 1321, t => Envelope.Perc(t, 0.001, 0.12), FilterMode.Low, t => Envelope.Glide(t, 0.3, 5000, 900), 0.8);
        var boom = b.Tone(0.4, Wave.Sine, t => Envelope.Glide(t, 0.2, 140, 50), t => Envelope.Perc(t, 0.002, 0.1));
        var metal = b.Partials(0.55, new[] { 610.0, 1480, 2330, 3170 }, new[] { 1.0, 0.7, 0.5, 0.3 }, new[] { 0.12, 0.09, 0.06, 0.04 });
        var debris = b.Crackle(0.6, 1327, t => 400 * Math.Exp(-t / 0.15), _ => 1, 2600);
        return b.Mix(0.62, new Layer(smash, 0, 1), new Layer(boom, 0, 0.9f), new Layer(metal, 0.004, 0.35f), new Layer(debris, 0.01, 0.5f));
    }
}
