using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;

namespace Duckstorm.Engine.Audio;

/// <summary>
/// Silence that keeps time: a voice plays for its clip's length (from the file header) divided by its
/// pitch, on the engine's unscaled clock (deterministic in headless runs), so <see cref="IsPlaying"/>
/// ends as it would with a device. Tests and headless runs use it; so does the desktop backend when no
/// sound device is ready.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private const int SlotBits = 16;
    private const int SlotMask = (1 << SlotBits) - 1;

    private readonly Func<double> clock;
    private readonly List<float> clipLengths = new();
    // Room for more voices at once than a level ever sounds, so that play never grows the list.
    private const int VoiceRoom = 128;
    private readonly List<Voice> voices = new(VoiceRoom);

    public NullAudioBackend(Func<double>? clock = null)
    {
        this.clock = clock ?? EngineClock;
    }

    public bool IsAudible => false;

    /// <summary>How many voices were started, and the last one's id, for tests.</summary>
    public int PlayCount { get; private set; }
    public int LastVoice { get; private set; }

    public int LoadClip(AudioClip clip)
    {
        if (!File.Exists(clip.Path))
        {
            Log.Error($"Sound \"{clip.Name}\": file {clip.Path} not found.");
            return -1;
        }
        clipLengths.Add(clip.length);
        return clipLengths.Count - 1;
    }

    public int Play(int clip, bool loop, float volume, float pitch)
    {
        if (clip < 0 || clip >= clipLengths.Count) return 0;
        var slot = FreeSlot();
        var generation = (voices[slot].Generation + 1) & 0x7FFF;
        voices[slot] = new Voice
        {
            Generation = generation, Active = true, Length = clipLengths[clip], Loop = loop, Volume = volume,
            Pitch = pitch, Start = clock(),
        };
        PlayCount++;
        LastVoice = (generation << SlotBits) | (slot + 1);
        return LastVoice;
    }

    public void SetVolume(int voice, float volume)
    {
        if (!Find(voice, out var slot)) return;
        var v = voices[slot];
        v.Volume = volume;
        voices[slot] = v;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!Find(voice, out var slot)) return;
        var v = voices[slot];
        var position = Position(v);
        v.Pitch = pitch;
        v.Start = clock() - (pitch > 0f ? position / pitch : 0.0);
        voices[slot] = v;
    }

    public void Pause(int voice)
    {
        if (!Find(voice, out var slot) || voices[slot].Paused) return;
        var v = voices[slot];
        v.PausedAt = Position(v);
        v.Paused = true;
        voices[slot] = v;
    }

    public void Resume(int voice)
    {
        if (!Find(voice, out var slot) || !voices[slot].Paused) return;
        var v = voices[slot];
        v.Paused = false;
        v.Start = clock() - (v.Pitch > 0f ? v.PausedAt / v.Pitch : 0.0);
        voices[slot] = v;
    }

    public void Stop(int voice)
    {
        if (!Find(voice, out var slot)) return;
        var v = voices[slot];
        v.Active = false;
        voices[slot] = v;
    }

    public bool IsPlaying(int voice) => Find(voice, out var slot) && !voices[slot].Paused && Sounding(voices[slot]);

    /// <summary>The voice's linear volume, or −1 when it has ended; for tests.</summary>
    public float VolumeOf(int voice) => Find(voice, out var slot) ? voices[slot].Volume : -1f;

    public float PitchOf(int voice) => Find(voice, out var slot) ? voices[slot].Pitch : -1f;

    public void Update(float deltaTime)
    {
    }

    public void Dispose()
    {
        voices.Clear();
        clipLengths.Clear();
    }

    private static double EngineClock() => Time.UnscaledTime;

    private bool Find(int voice, out int slot)
    {
        slot = (voice & SlotMask) - 1;
        if (slot < 0 || slot >= voices.Count) return false;
        var v = voices[slot];
        return v.Active && v.Generation == (voice >> SlotBits) && (v.Paused || Sounding(v));
    }

    private bool Sounding(in Voice v) => v.Loop || Position(v) < v.Length;

    private double Position(in Voice v) => v.Paused ? v.PausedAt : (clock() - v.Start) * v.Pitch;

    private int FreeSlot()
    {
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!v.Active || (!v.Paused && !Sounding(v))) return i;
        }
        voices.Add(default);
        return voices.Count - 1;
    }

    private struct Voice
    {
        public int Generation;
        public bool Active;
        public bool Loop;
        public bool Paused;
        public float Length;
        public float Volume;
        public float Pitch;
        public double Start;
        public double PausedAt;
    }
}
