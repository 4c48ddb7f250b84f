/*
 * Plays clips on numbered channels and hands callers voice ids instead of the channels themselves.
 * Play picks a channel with SoundChannel or StreamChannel, NewVoice makes the id, and StartSound
 * or StartStream writes that id into the channel's owner entry. Later calls go through Find, which
 * accepts an id only while its voice entry and the channel's owner entry both still match it, so
 * an id whose channel was taken over does nothing. When the device failed to open, the public
 * calls go to the silent backend instead. Update must run regularly, or the streams run out of
 * data.
 */
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Duckstorm.Engine.Raylib;

/// <summary>
/// Sound through Raylib's audio device. When the device does not come up (no sound card, no audio
/// library) it says so in one information line and behaves as <see cref="NullAudioBackend"/>: silent,
/// with the same timing. One-shots get a voice each from a small pool of sound aliases per clip (the
/// oldest is cut past the pool); long clips and looping ones play as streams fed by <see cref="Update"/>.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    public const int MaxSoundVoicesPerClip = 8;
    public const int MaxStreamsPerClip = 4;
    /// <summary>
    /// A voice id holds the slot plus one in its low 16 bits and the slot's generation above them.
    /// </summary>
    private const int SlotBits = 16;
    private const int SlotMask = (1 << SlotBits) - 1;

    private readonly NullAudioBackend? silent;
    private readonly List<RaylibAudioClip> clips = new();
    private readonly List<RaylibAudioVoice> voices = new();

    public RaylibAudioBackend()
    {
        if (TryOpenDevice(out var why)) return;
        silent = new NullAudioBackend();
        Log.Info($"No sound device ({why}); the game runs silent.");
    }

    public bool IsAudible => silent == null;

    /// <summary>
    /// Returns the clip's index for Play, or -1 on failure. A streamed clip opens its first stream
    /// here, so a bad file is reported at load and not at the first play.
    /// </summary>
    public int LoadClip(AudioClip clip)
    {
        if (silent != null) return silent.LoadClip(clip);
        if (!File.Exists(clip.Path))
        {
            Log.Error($"Sound \"{clip.Name}\": file {clip.Path} not found.");
            return -1;
        }
        var data = new RaylibAudioClip(clip.Name, clip.Path, clip.Streamed);
        if (!clip.Streamed && !LoadSound(data)) return -1;
        if (clip.Streamed && OpenStream(data) < 0) return -1;
        clips.Add(data);
        return clips.Count - 1;
    }

    public int Play(int clip, bool loop, float volume, float pitch)
    {
        if (silent != null) return silent.Play(clip, loop, volume, pitch);
        // A failed load's -1 ends here as voice 0, an id that Find rejects, so callers can pass it
        // on without a check.
        if (clip < 0 || clip >= clips.Count) return 0;
        var data = clips[clip];
        // A short clip played looping also takes a stream, which StreamChannel opens the first
        // time it is needed.
        var stream = data.Streamed || loop;
        var channel = stream ? StreamChannel(data) : SoundChannel(data);
        if (channel < 0) return 0;
        var id = NewVoice(clip, stream, channel);
        if (stream) StartStream(data, channel, id, loop, volume, pitch);
        else StartSound(data, channel, id, volume, pitch);
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (silent != null) silent.SetVolume(voice, volume);
        else if (Find(voice, out var v))
        {
            if (v.IsStream) RL.SetMusicVolume(clips[v.Clip].Streams[v.Channel], volume);
            else RL.SetSoundVolume(clips[v.Clip].Sounds[v.Channel], volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (silent != null) silent.SetPitch(voice, pitch);
        else if (Find(voice, out var v))
        {
            if (v.IsStream) RL.SetMusicPitch(clips[v.Clip].Streams[v.Channel], pitch);
            else RL.SetSoundPitch(clips[v.Clip].Sounds[v.Channel], pitch);
        }
    }

    public void Pause(int voice)
    {
        if (silent != null) silent.Pause(voice);
        else if (Find(voice, out var v) && !v.Paused)
        {
            if (v.IsStream) RL.PauseMusicStream(clips[v.Clip].Streams[v.Channel]);
            else RL.PauseSound(clips[v.Clip].Sounds[v.Channel]);
            // The device does not report a paused channel as playing, so without this flag
            // OwnerHolds would take the channel for free and give it to another voice.
            SetPaused(voice, true);
        }
    }

    public void Resume(int voice)
    {
        if (silent != null) silent.Resume(voice);
        else if (Find(voice, out var v) && v.Paused)
        {
            if (v.IsStream) RL.ResumeMusicStream(clips[v.Clip].Streams[v.Channel]);
            else RL.ResumeSound(clips[v.Clip].Sounds[v.Channel]);
            SetPaused(voice, false);
        }
    }

    public void Stop(int voice)
    {
        if (silent != null)
        {
            silent.Stop(voice);
            return;
        }
        if (!Find(voice, out var v)) return;
        var data = clips[v.Clip];
        if (v.IsStream)
        {
            RL.StopMusicStream(data.Streams[v.Channel]);
            // Owner 0 matches no voice id, so the channel is free for the next Play.
            data.StreamOwners[v.Channel] = 0;
        }
        else
        {
            RL.StopSound(data.Sounds[v.Channel]);
            data.SoundOwners[v.Channel] = 0;
        }
        var slot = (voice & SlotMask) - 1;
        v.Active = false;
        // Voices are structs: v is a copy, and the change is lost unless it is stored back.
        voices[slot] = v;
    }

    public bool IsPlaying(int voice)
    {
        if (silent != null) return silent.IsPlaying(voice);
        // A paused voice counts as not playing here, although it keeps its channel.
        return Find(voice, out var v) && !v.Paused && ChannelPlaying(v);
    }

    public void Update(float deltaTime)
    {
        if (silent != null) return;
        for (var c = 0; c < clips.Count; c++)
        {
            var streams = clips[c].Streams;
            // Raylib decodes music in small pieces, and only this call refills the buffers; a long
            // gap between updates is heard as a dropout.
            for (var i = 0; i < streams.Count; i++) RL.UpdateMusicStream(streams[i]);
        }
    }

    public void Dispose()
    {
        if (silent != null)
        {
            silent.Dispose();
            return;
        }
        foreach (var data in clips)
        {
            // Aliases share the samples of Sounds[0], so they go first and the sound that owns the
            // samples last.
            for (var i = data.Sounds.Count - 1; i >= 1; i--) RL.UnloadSoundAlias(data.Sounds[i]);
            if (data.Sounds.Count > 0) RL.UnloadSound(data.Sounds[0]);
            foreach (var music in data.Streams) RL.UnloadMusicStream(music);
        }
        clips.Clear();
        voices.Clear();
        RL.CloseAudioDevice();
    }

    private static bool TryOpenDevice(out string why)
    {
        try
        {
            RL.InitAudioDevice();
            why = "the audio device did not start";
            // The text set above is used only when this is false. The catch below covers a native
            // library that is missing or does not fit, which counts as having no device.
            return RL.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            why = e.Message;
            return false;
        }
    }

    private static bool LoadSound(RaylibAudioClip data)
    {
        var sound = RL.LoadSound(data.Path);
        if (!RL.IsSoundValid(sound))
        {
            Log.Error($"Sound \"{data.Name}\": {data.Path} could not be decoded.");
            return false;
        }
        data.Sounds.Add(sound);
        // Owner lists run parallel to their channel lists, so each added channel needs an entry at
        // the same index.
        data.SoundOwners.Add(0);
        return true;
    }

    /// <summary>
    /// Returns the new channel's index, or -1 when the file cannot be opened; Play then returns
    /// voice 0.
    /// </summary>
    private static int OpenStream(RaylibAudioClip data)
    {
        var music = RL.LoadMusicStream(data.Path);
        if (!RL.IsMusicValid(music))
        {
            Log.Error($"Sound \"{data.Name}\": {data.Path} could not be opened as a stream.");
            return -1;
        }
        data.Streams.Add(music);
        data.StreamOwners.Add(0);
        return data.Streams.Count - 1;
    }

    // A channel whose owner has ended; else a new one while the pool allows; else the next one in turn is cut.
    private int SoundChannel(RaylibAudioClip data)
    {
        for (var i = 0; i < data.Sounds.Count; i++)
            if (!OwnerHolds(data.SoundOwners[i])) return i;
        if (data.Sounds.Count < MaxSoundVoicesPerClip)
        {
            data.Sounds.Add(RL.LoadSoundAlias(data.Sounds[0]));
            data.SoundOwners.Add(0);
            return data.Sounds.Count - 1;
        }
        // With all 8 channels held, the turn goes round: after channel 7 comes (7 + 1) % 8 = 0. It
        // follows the channel order, not the age of the voices.
        var cut = data.NextSoundSteal;
        data.NextSoundSteal = (cut + 1) % data.Sounds.Count;
        RL.StopSound(data.Sounds[cut]);
        return cut;
    }

    private int StreamChannel(RaylibAudioClip data)
    {
        for (var i = 0; i < data.Streams.Count; i++)
            if (!OwnerHolds(data.StreamOwners[i])) return i;
        if (data.Streams.Count < MaxStreamsPerClip) return OpenStream(data);
        var cut = data.NextStreamSteal;
        data.NextStreamSteal = (cut + 1) % data.Streams.Count;
        // Nothing is stopped here, since StartStream stops the stream before it reuses it.
        return cut;
    }

    private static void StartSound(RaylibAudioClip data, int channel, int id, float volume, float pitch)
    {
        var sound = data.Sounds[channel];
        data.SoundOwners[channel] = id;
        // A channel keeps the settings of its last voice, so both are set anew before it sounds.
        RL.SetSoundVolume(sound, volume);
        RL.SetSoundPitch(sound, pitch);
        RL.PlaySound(sound);
    }

    private static void StartStream(RaylibAudioClip data, int channel, int id, bool loop, float volume, float pitch)
    {
        var music = data.Streams[channel];
        RL.StopMusicStream(music); // back to the start
        music.Looping = loop;
        // Music is a struct and Looping lives in the copy, so it must be stored back: Update
        // passes the stored one to Raylib, which reads the flag there.
        data.Streams[channel] = music;
        data.StreamOwners[channel] = id;
        RL.SetMusicVolume(music, volume);
        RL.SetMusicPitch(music, pitch);
        RL.PlayMusicStream(music);
    }

    /// <summary>
    /// Reuses the first slot whose voice has stopped, ended or lost its channel, so the list grows
    /// only when all its voices still hold theirs.
    /// </summary>
    private int NewVoice(int clip, bool stream, int channel)
    {
        var slot = -1;
        for (var i = 0; i < voices.Count && slot < 0; i++)
            if (!voices[i].Active || !OwnerHolds(Id(i, voices[i].Generation))) slot = i;
        if (slot < 0)
        {
            voices.Add(default);
            slot = voices.Count - 1;
        }
        // A new generation makes older ids of this slot stale. Keeping 15 bits leaves the id's
        // sign bit clear, so the shift in Find gives back the same number.
        var generation = (voices[slot].Generation + 1) & 0x7FFF;
        voices[slot] = new RaylibAudioVoice
        {
            Generation = generation, Active = true, Clip = clip, IsStream = stream, Channel = channel,
        };
        return Id(slot, generation);
    }

    /// <summary>
    /// The first voice in slot 0 has generation 1 and gets 65536 + 1 = 65537. Adding one to the
    /// slot keeps an id from ever being 0.
    /// </summary>
    private static int Id(int slot, int generation) => (generation << SlotBits) | (slot + 1);

    // Whether a voice still holds its channel: active, not cut by a newer voice, and sounding or paused.
    private bool OwnerHolds(int voice) => Find(voice, out var v) && (v.Paused || ChannelPlaying(v));

    private bool Find(int voice, out RaylibAudioVoice v)
    {
        v = default;
        var slot = (voice & SlotMask) - 1;
        if (slot < 0 || slot >= voices.Count) return false;
        v = voices[slot];
        if (!v.Active || v.Generation != voice >> SlotBits) return false;
        var data = clips[v.Clip];
        // A voice that was cut can still be active with the right generation; only the channel's
        // owner entry shows that a newer one took over.
        return (v.IsStream ? data.StreamOwners[v.Channel] : data.SoundOwners[v.Channel]) == voice;
    }

    private bool ChannelPlaying(in RaylibAudioVoice v)
    {
        var data = clips[v.Clip];
        return v.IsStream ? RL.IsMusicStreamPlaying(data.Streams[v.Channel]) : RL.IsSoundPlaying(data.Sounds[v.Channel]);
    }

    /// <summary>
    /// Takes an id that Find has just accepted, since the slot is not checked again.
    /// </summary>
    private void SetPaused(int voice, bool paused)
    {
        var slot = (voice & SlotMask) - 1;
        var v = voices[slot];
        v.Paused = paused;
        voices[slot] = v;
    }
}
