using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Rendering;

namespace Duckstorm.Engine.Animation;

/// <summary>
/// A sprite-frame clip: frame names resolved through <see cref="AnimationSprites"/>, a frame rate, looping or
/// once, and events at frames. Frames are looked up the first time they are needed and again only when the
/// resolver changes.
/// </summary>
public sealed class AnimationClip
{
    private readonly string[] frames;
    private readonly AnimationEvent[] events;
    private readonly int[] firstEventAt;
    private Sprite?[]? sprites;
    private int spritesVersion = -1;

    public AnimationClip(string name, string source, string[] frames, float frameRate, bool loop,
        AnimationEvent[] events)
    {
        if (frames.Length == 0) throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        if (!(frameRate > 0f)) throw new ArgumentOutOfRangeException(nameof(frameRate));
        Name = name;
        Source = source;
        this.frames = frames;
        FrameRate = frameRate;
        Loop = loop;
        this.events = SortByFrame(events);
        firstEventAt = IndexByFrame(this.events, frames.Length);
    }

    public string Name { get; }

    /// <summary>The data file the clip came from, for messages.</summary>
    public string Source { get; }

    public float FrameRate { get; }
    public bool Loop { get; }
    public int FrameCount => frames.Length;

    /// <summary>Seconds of one pass through the frames.</summary>
    public float length => frames.Length / FrameRate;

    public IReadOnlyList<string> FrameNames => frames;
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The events at one frame are events[FirstEventAt(f) .. FirstEventAt(f + 1)).</summary>
    internal int FirstEventAt(int frame) => firstEventAt[frame];
    internal AnimationEvent EventAt(int index) => events[index];

    /// <summary>The sprite of a frame, or null when the resolver knows no such sprite.</summary>
    public Sprite? GetSprite(int frame)
    {
        if (spritesVersion != AnimationSprites.Version) ResolveSprites();
        return sprites![frame];
    }

    /// <summary>Looks the frames' sprites up now (at load) instead of at the first frame shown.</summary>
    public void PrepareSprites()
    {
        if (spritesVersion != AnimationSprites.Version) ResolveSprites();
    }

    private void ResolveSprites()
    {
        sprites ??= new Sprite?[frames.Length];
        spritesVersion = AnimationSprites.Version;
        var resolve = AnimationSprites.Resolve;
        for (var i = 0; i < frames.Length; i++)
        {
            sprites[i] = resolve(frames[i]);
            if (sprites[i] == null && AnimationSprites.IsInstalled)
                Log.Error($"{Source}: clip \"{Name}\" frame {i}: no sprite \"{frames[i]}\".");
        }
    }

    private static AnimationEvent[] SortByFrame(AnimationEvent[] events)
    {
        var sorted = (AnimationEvent[])events.Clone();
        // A stable sort keeps the data's order among events of the same frame.
        var keys = new int[sorted.Length];
        for (var i = 0; i < keys.Length; i++) keys[i] = sorted[i].frame * sorted.Length + i;
        Array.Sort(keys, sorted);
        return sorted;
    }

    private static int[] IndexByFrame(AnimationEvent[] sorted, int frameCount)
    {
        var first = new int[frameCount + 1];
        var e = 0;
        for (var f = 0; f <= frameCount; f++)
        {
            while (e < sorted.Length && sorted[e].frame < f) e++;
            first[f] = e;
        }
        return first;
    }

    public override string ToString() => Name;
}
