/*
 * Expands a one-bar groove into drum hits for the whole song. Hits walks the bars, copies the
 * groove's marks step by step and hands the tail of phrase-ending bars to AddFill, which replaces
 * the groove there. Steps are absolute, and velocities later act as mixing gains.
 */
namespace SoundGen.Music;

/// <summary>
/// One-bar drum grooves per style, with a fill closing every four bars, a longer one at the
/// loop's end leading back into the start, and a crash on every second phrase.
/// </summary>
public sealed class DrumPatterns
{
    private const int Bar = Sequencer.StepsPerBar;
    private const float KickVelocity = 1f;
    private const float SnareVelocity = 0.8f;
    private const float HatVelocity = 0.32f;
    private const float OpenHatVelocity = 0.28f;
    private const float CrashVelocity = 0.45f;
    private readonly SongSpec spec;

    public DrumPatterns(SongSpec spec)
    {
        this.spec = spec;
    }

    public List<DrumHit> Hits()
    {
        var (kick, snare, hat, open) = Groove(spec.Drums);
        var hits = new List<DrumHit>();
        for (int bar = 0; bar < spec.Bars; bar++)
        {
            int start = bar * Bar;
            bool fill = bar % SongSpec.BarsPerPhrase == SongSpec.BarsPerPhrase - 1;
            bool bigFill = bar == spec.Bars - 1;
            // The last bar fills from step 8, another phrase-ending bar from step 12, and any
            // other bar gets 16, which the step loop never reaches.
            int fillFrom = bigFill ? 8 : fill ? 12 : Bar;
            for (int s = 0; s < Bar; s++)
            {
                if (s >= fillFrom)
                {
                    AddFill(hits, start + s, s - fillFrom, Bar - fillFrom);
                    continue;
                }
                AddIf(hits, kick[s], start + s, DrumVoice.Kick, KickVelocity);
                AddIf(hits, snare[s], start + s, DrumVoice.Snare, spec.Drums == DrumStyle.Gentle ? 0.4f : SnareVelocity);
                // Hats on the beat get 0.32 and the rest 0.224; the Gentle hats sit between beats,
                // so they take the softer value.
                AddIf(hits, hat[s], start + s, DrumVoice.HatClosed, s % 4 == 0 ? HatVelocity : HatVelocity * 0.7f);
                AddIf(hits, open[s], start + s, DrumVoice.HatOpen, OpenHatVelocity);
            }
            if (bar % (2 * SongSpec.BarsPerPhrase) == 0)
            {
                // The crash is added after the bar's other hits, so the list is not sorted by
                // step.
                hits.Add(new DrumHit(start, DrumVoice.Crash, spec.Drums == DrumStyle.Gentle ? 0.25f : CrashVelocity));
            }
        }
        return hits;
    }

    private void AddFill(List<DrumHit> hits, int step, int index, int length)
    {
        // Loudness climbs evenly from 0.4 to 0.9 across the fill: length 4 gives 0.4, 0.57, 0.73,
        // 0.9. Multiplying by 0.5f first avoids integer division, and the Max guards a one-step
        // fill against dividing by zero.
        float rise = 0.4f + 0.5f * index / Math.Max(1, length - 1);
        if (spec.Drums == DrumStyle.Gentle)
        {
            if (index % 2 == 0)
            {
                hits.Add(new DrumHit(step, DrumVoice.Tom, rise * 0.6f));
            }
            return;
        }
        // Toms mark the first and fifth steps of the eight-step fill; the four-step fill is snare
        // throughout.
        hits.Add(new DrumHit(step, index % 4 == 0 && length > 4 ? DrumVoice.Tom : DrumVoice.Snare, rise * SnareVelocity));
        if (index == 0)
        {
            hits.Add(new DrumHit(step, DrumVoice.Kick, KickVelocity));
        }
    }

    private static void AddIf(List<DrumHit> hits, char mark, int step, DrumVoice voice, float velocity)
    {
        if (mark == 'x')
        {
            hits.Add(new DrumHit(step, voice, velocity));
        }
    }

    /// <summary>
    /// Each string needs 16 characters, because Hits indexes it by step. Gentle and any undefined
    /// style use the last arm.
    /// </summary>
    private static (string Kick, string Snare, string Hat, string Open) Groove(DrumStyle style) => style switch
    {
        DrumStyle.Rock => ("x.....x.x.......", "....x.......x...", "x.x.x.x.x.x.x.x.", "................"),
        DrumStyle.FourOnFloor => ("x...x...x...x...", "....x.......x...", "x...x...x...x...", "..x...x...x...x."),
        DrumStyle.Breakbeat => ("x.....x...x..x..", "....x..x.x..x...", "x.x.x.x.x.x.x.x.", "..............x."),
        DrumStyle.Driving => ("x.x...x.x.x...x.", "....x.......x..x", "xxxxxxxxxxxxxxxx", "................"),
        _ => ("x.......x.......", "........x.......", "..x...x...x...x.", "................"),
    };
}
