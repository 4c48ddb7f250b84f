namespace Duckstorm.Engine.Animation;

/// <summary>
/// Plays one clip: time into it, the frame shown, and the events of every frame entered since the last
/// advance, each once per pass (a huge step fires each frame's events at most once). Time counts on past
/// the end, so the normalised time of a looping clip is 2.5 halfway through its third pass; a clip that
/// plays once holds its last frame.
/// </summary>
internal struct ClipPlayback
{
    // Float rounding must not keep a frame from starting exactly on its time.
    private const double FrameEpsilon = 1e-4;

    private long lastFrameEntered;
    private int starts;

    public AnimationClip? Clip { get; private set; }
    public bool Loop { get; private set; }
    public float Time { get; private set; }
    public int Frame { get; private set; }

    public readonly float NormalizedTime => Clip == null ? 0f : Time / Clip.length;

    /// <summary>True once a clip that plays once has reached its last frame's end.</summary>
    public readonly bool Finished => Clip != null && !Loop && Time >= Clip.length;

    public void Start(AnimationClip clip, bool loop, float normalizedTime)
    {
        starts++;
        Clip = clip;
        Loop = loop;
        Time = MathF.Max(0f, normalizedTime) * clip.length;
        lastFrameEntered = AbsoluteFrame() - 1;
        Frame = FrameOf(lastFrameEntered + 1);
    }

    public void Clear() => Clip = null;

    /// <summary>Moves on by clip seconds and fires the events of the frames entered.</summary>
    public void Advance(float seconds, AnimationEventReceivers? receivers)
    {
        var clip = Clip;
        if (clip == null) return;
        var run = starts;
        if (seconds > 0f) Time += seconds;
        var current = AbsoluteFrame();
        if (current - lastFrameEntered > clip.FrameCount) lastFrameEntered = current - clip.FrameCount;
        while (lastFrameEntered < current)
        {
            lastFrameEntered++;
            Frame = FrameOf(lastFrameEntered);
            if (receivers != null) FireEventsAt(Frame, receivers);
            // An event may have restarted this playback, maybe on another clip.
            if (run != starts) return;
        }
    }

    private readonly void FireEventsAt(int frame, AnimationEventReceivers receivers)
    {
        var clip = Clip!;
        for (var i = clip.FirstEventAt(frame); i < clip.FirstEventAt(frame + 1); i++)
            receivers.Fire(clip.EventAt(i));
    }

    private readonly long AbsoluteFrame()
    {
        var clip = Clip!;
        var frame = (long)Math.Floor(Time * (double)clip.FrameRate + FrameEpsilon);
        return Loop ? frame : Math.Min(frame, clip.FrameCount - 1);
    }

    private readonly int FrameOf(long absolute) => (int)(absolute % Clip!.FrameCount);
}
