using SoundGen.Synth;

namespace SoundGen.Music;

/// <summary>
/// The song's 16th-note grid over circular buses: a note placed near the end rings on into the
/// start, so the rendered loop joins itself without a seam.
/// </summary>
public sealed class Sequencer
{
    public const int StepsPerBar = 16;

    private readonly int sampleRate;
    private readonly int swingSamples;

    public Sequencer(int sampleRate, double bpm, int bars, double swing)
    {
        this.sampleRate = sampleRate;
        StepSamples = (int)Math.Round(sampleRate * 60 / bpm / 4, MidpointRounding.AwayFromZero);
        Steps = bars * StepsPerBar;
        swingSamples = (int)(swing * StepSamples);
    }

    public int StepSamples { get; }
    public int Steps { get; }
    public int Length => Steps * StepSamples;
    public double StepSeconds => (double)StepSamples / sampleRate;

    public float[] NewBus() => new float[Length];

    /// <summary>Sample where a step starts; odd sixteenths are pushed late by the swing.</summary>
    public int StepStart(int step) => step * StepSamples + (step % 2 == 1 ? swingSamples : 0);

    public void Place(float[] bus, int step, float[] sound, float gain)
    {
        LoopTools.Wrap(bus, sound, StepStart(step), gain);
    }
}
