/*
 * Builds one firearm report from a GunshotVoice by layering four sounds that start together: a
 * high-passed noise crack, a low-passed noise body, a gliding sine thump and a quiet noise tail.
 * The sum is normalised before it is saturated, so Drive meets a known level however the layers
 * add up.
 */
using SoundGen.Synth;

namespace SoundGen.Sfx;

/// <summary>Renders a <see cref="GunshotVoice"/> into a punchy, slightly saturated shot.</summary>
public sealed class Gunshot
{
    private const double CrackCutoff = 3200;
    private const float CrackGain = 0.7f;
    private const float BodyGain = 1.0f;
    private const float ThumpGain = 1.1f;
    private const float TailGain = 0.35f;
    private readonly Blocks b;

    public Gunshot(Blocks blocks)
    {
        b = blocks;
    }

    public float[] Render(GunshotVoice v)
    {
        var crack = b.Noise(v.CrackTau * 8, v.Seed, t => Envelope.Perc(t, 0.0004, v.CrackTau), FilterMode.High, _ => CrackCutoff, 0.8);
        // The cutoff closes to 12% as the body decays: 7000 Hz with a BodyTau of 0.04 reaches 840
        // Hz after 0.16 s.
        var body = b.Noise(v.Seconds, v.Seed + 1, t => Envelope.Perc(t, 0.0008, v.BodyTau),
            FilterMode.Low, t => Envelope.Glide(t, v.BodyTau * 4, v.BodyCutoff, v.BodyCutoff * 0.12), 1.1);
        var thump = b.Tone(v.ThumpTau * 7, Wave.Sine, t => Envelope.Glide(t, v.ThumpTau * 2, v.ThumpFrom, v.ThumpTo),
            t => Envelope.Perc(t, 0.001, v.ThumpTau));
        var tail = b.Noise(v.Seconds, v.Seed + 2, t => Envelope.Perc(t, 0.006, v.TailTau), FilterMode.Low, _ => v.TailCutoff, 0.7);
        var mix = b.Mix(v.Seconds,
            new Layer(crack, 0, CrackGain),
            new Layer(body, 0, BodyGain),
            new Layer(thump, 0, ThumpGain),
            new Layer(tail, 0, TailGain));
        Blocks.NormaliseTo(mix, 1);
        return b.Saturate(mix, v.Drive);
    }
}
