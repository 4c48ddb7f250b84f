using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Game.Audio;

/// <summary>
/// The sources started under each key (by default the clip's name), oldest first. A key holds at most
/// <see cref="MaxQueued"/> entries: one more cuts the oldest, so at most that many copies of a sound play at
/// once. Entries whose source has ended stay until they are taken out, as the limit counts requests.
/// </summary>
public sealed class SoundQueues
{
    /// <summary>Entries kept per key: the limit of four plus the one just started.</summary>
    public const int MaxQueued = MainAudioManager.maxSoundCount + 1;

    private readonly Dictionary<string, Queue<VoiceRef>> audioDict = new(StringComparer.Ordinal);

    /// <summary>Makes a key's queue now, so the first sound under it allocates nothing.</summary>
    public Queue<VoiceRef> For(string key)
    {
        if (!audioDict.TryGetValue(key, out var queue))
        {
            queue = new Queue<VoiceRef>(MaxQueued + 1);
            audioDict.Add(key, queue);
        }
        return queue;
    }

    public int Count(string key) => audioDict.TryGetValue(key, out var queue) ? queue.Count : 0;

    /// <summary>Appends a started source; past the limit the oldest entry is taken out and its source stopped.</summary>
    public void Add(string key, SoundVoice voice)
    {
        var queue = For(key);
        if (queue.Count > MainAudioManager.maxSoundCount) queue.Dequeue().Stop();
        queue.Enqueue(new VoiceRef(voice));
    }

    /// <summary>The oldest entry of a key, or none.</summary>
    public VoiceRef Oldest(string key) =>
        audioDict.TryGetValue(key, out var queue) && queue.Count > 0 ? queue.Peek() : default;

    public void TakeOldest(string key)
    {
        if (audioDict.TryGetValue(key, out var queue) && queue.Count > 0) queue.Dequeue();
    }

    /// <summary>Takes out a key's oldest entry and stops its source; an empty or missing queue is logged.</summary>
    public void StopSound(string clipName)
    {
        if (audioDict.TryGetValue(clipName, out var queue) && queue.Count > 0)
        {
            queue.Dequeue().Stop();
            return;
        }
        Log.Error($"could not destroy sound {clipName}");
    }

    /// <summary>Stops every source of every key and empties the queues.</summary>
    public void StopAll()
    {
        // The map's own enumerator: its Values view is made on first use (at a level's end, in play).
        foreach (var (_, queue) in audioDict)
            while (queue.Count > 0) queue.Dequeue().Stop();
    }
}
