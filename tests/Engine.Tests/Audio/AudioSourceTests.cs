/*
 * Tests AudioSource, the clip index and the audio system against a silent backend. The constructor
 * writes small sound files and an index into a temporary content folder, points the engine at it
 * and installs the backend. Tests then play clips, let GameHost run frames at 60 a second, and
 * read the results from the source or the backend's voices. Content root, clips, audio system and
 * host are all static, so Dispose puts them back.
 */
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Core;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Tests.Persistence;

namespace Duckstorm.Engine.Tests.Audio;

/// <summary>
/// These tests change static engine state and some capture the log, so they take turns with the
/// rest of the collection.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Beep sets its own volume and song loops, while the two steps leave both out and share one
    /// "clip" role. Song's description is an extra key the loader must accept.
    /// </summary>
    private const string Index = """
    { "sounds": [
      { "name": "beep", "file": "sfx/beep.wav", "group": "SmallFX", "loop": false, "volumeDb": -6, "clip": "tapAC" },
      { "name": "song", "file": "music/song.wav", "group": "Music", "loop": true, "description": "ignored" },
      { "name": "step_1", "file": "sfx/steps/step_1.wav", "group": "Env", "clip": "duckStepsAC" },
      { "name": "step_2", "file": "sfx/steps/step_2.wav", "group": "Env", "clip": "duckStepsAC" }
    ] }
    """;

    private readonly TempDirectory dir = new();
    private readonly string sounds;
    private readonly NullAudioBackend backend = new();

    public AudioSourceTests()
    {
        GameHost.Reset();
        var root = Path.Combine(dir.Path, "content");
        sounds = Path.Combine(root, "sounds");
        TestWav.Write(Path.Combine(sounds, "sfx", "beep.wav"), 0.5f);
        TestWav.Write(Path.Combine(sounds, "music", "song.wav"), 2f);
        TestWav.Write(Path.Combine(sounds, "sfx", "steps", "step_1.wav"), 0.1f);
        TestWav.Write(Path.Combine(sounds, "sfx", "steps", "step_2.wav"), 0.1f);
        File.WriteAllText(Path.Combine(sounds, "sounds.json"), Index);
        Resources.ContentRoot = root;
        // Reload comes after the files and the content root are in place, so that clips are looked
        // up in the temporary folder.
        AudioClips.Reload();
        // Reset comes before Install, or it would undo the installation.
        AudioSystem.Reset();
        AudioSystem.Install(backend);
    }

    public void Dispose()
    {
        AudioSystem.Reset();
        Resources.ContentRoot = null;
        // Clips are reloaded once the root is cleared, so none from the temporary folder stay
        // known; the folder itself is deleted last.
        AudioClips.Reload();
        GameHost.Reset();
        dir.Dispose();
    }

    private static AudioSource Source(string clip, string group = "")
    {
        var obj = new SceneObject("Speaker");
        var source = obj.AddComponent<AudioSource>();
        source.clip = AudioClips.Get(clip);
        source.mixerGroup = group;
        return source;
    }

    /// <summary>
    /// Beep lasts 0.5 s, or 30 frames; pitch 2 halves that to 15. The limits leave a frame of slack
    /// on either side, and the looping row runs for four whole passes to show that it doesn't end.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 29, 31)]
    [InlineData(false, 2f, 14, 16)]
    [InlineData(true, 1f, 120, 120)]
    public void SilentVoicePlaysForTheClipLengthOverPitch(bool loop, float pitch, int stillPlaying, int framesToEnd)
    {
        var source = Source("beep");
        source.loop = loop;
        source.pitch = pitch;
        source.Play();
        GameHost.RunFrames(stillPlaying);
        Assert.True(source.isPlaying);
        // Runs one frame past the upper limit in total, for instance 29 + 3 = 32 for the first
        // row.
        GameHost.RunFrames(framesToEnd - stillPlaying + 1);
        Assert.Equal(loop, source.isPlaying);
    }

    [Fact]
    public void PauseHoldsThePlaceAndDisablingStops()
    {
        var source = Source("beep");
        source.Play();
        GameHost.RunFrames(15);
        source.Pause();
        // The pause is longer than the whole clip. After it, 15 + 10 = 25 of the 30 frames are
        // used, so the clip still plays only if paused time doesn't count.
        GameHost.RunFrames(60);
        Assert.False(source.isPlaying);
        Assert.True(source.isPaused);
        source.UnPause();
        GameHost.RunFrames(10);
        Assert.True(source.isPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void VolumeIsSourceTimesGroupTimesMaster()
    {
        var source = Source("beep", "SmallFX");
        source.volume = 0.5f;
        // −6.0206 dB is a factor of 0.5, so 0.5 × 0.5 gives 0.25, and halving Master gives 0.125.
        // Beep's own −6 dB from the index has no part in this, or the first figure would be about
        // 0.125 already.
        AudioSystem.Mixer.SetFloat("SmallFX", -6.0206f);
        source.Play();
        Assert.Equal(0.25f, backend.VolumeOf(backend.LastVoice), 3);
        AudioSystem.Mixer.SetFloat("Master", -6.0206f);
        // A voice that is already sounding gets the new mixer level on the next Update; the first
        // level was set before Play and needed none.
        AudioSystem.Update(1f / 60f);
        Assert.Equal(0.125f, backend.VolumeOf(backend.LastVoice), 3);
        AudioSystem.Mixer.SetFloat("SmallFX", AudioMath.SilenceDb);
        AudioSystem.Update(1f / 60f);
        Assert.Equal(0f, backend.VolumeOf(backend.LastVoice));
        Assert.True(source.isPlaying, "a silenced group still plays, unheard");
        // The group goes back to full volume so that the silence below can come only from mute.
        AudioSystem.Mixer.SetFloat("SmallFX", 0f);
        source.mute = true;
        AudioSystem.Update(1f / 60f);
        Assert.Equal(0f, backend.VolumeOf(backend.LastVoice));
    }

    [Fact]
    public void OneShotsOverlapAndStopEndsThemAll()
    {
        var source = Source("beep");
        source.PlayOneShot(AudioClips.Get("beep"));
        source.PlayOneShot(AudioClips.Get("step_1"), 0.5f);
        Assert.Equal(2, backend.PlayCount);
        Assert.Equal(0.5f, backend.VolumeOf(backend.LastVoice), 3);
        // Twelve frames are 0.2 s: the 0.1 s step, which is the last voice, is over while the 0.5
        // s beep still sounds. Stop must then end that one-shot too, though Play was never called.
        GameHost.RunFrames(12);
        Assert.True(source.isPlaying);
        Assert.False(backend.IsPlaying(backend.LastVoice));
        source.Stop();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void MissingClipsAreLoggedOnceAndNeverThrow()
    {
        using var log = new LogCapture();
        Assert.Null(AudioClips.Get("nope"));
        Assert.Null(AudioClips.Get("nope"));
        var source = Source("beep");
        // The file is deleted after the index has been read, so the clip exists and the failure
        // appears only on Play. Two Play calls give one error, and a null one-shot gives none.
        File.Delete(Path.Combine(sounds, "sfx", "beep.wav"));
        source.Play();
        source.Play();
        source.PlayOneShot(null);
        Assert.False(source.isPlaying);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("\"nope\"", errors[0]);
        Assert.Contains("beep.wav", errors[1]);
    }

    [Fact]
    public void SoundIndexGivesNamesGroupsAndFolders()
    {
        var beep = AudioClips.Get("beep")!;
        Assert.Equal(0.5f, beep.length, 3);
        Assert.Equal("SmallFX", beep.Group);
        Assert.Equal(-6f, beep.VolumeDb);
        Assert.Equal("tapAC", beep.Role);
        Assert.False(beep.Streamed);
        var song = AudioClips.Get("song")!;
        Assert.True(song.Streamed && song.Loop);
        var steps = new List<AudioClip>();
        AudioClips.InFolder("sfx/steps", steps);
        // The folder is given relative to the sounds folder, with forward slashes.
        Assert.Equal(new[] { "step_1", "step_2" }, steps.Select(c => c.Name));
        // The list is emptied first because the lookups add to what the caller passes in.
        steps.Clear();
        AudioClips.WithRole("duckStepsAC", steps);
        Assert.Equal(2, steps.Count);
    }

    [Fact]
    public void ABrokenIndexEntryIsReportedAndTheRestLoads()
    {
        File.WriteAllText(Path.Combine(sounds, "sounds.json"), """
            { "sounds": [ { "name": "beep", "file": "sfx/beep.wav" }, { "name": "gone", "file": "sfx/gone.wav" },
                          { "file": "sfx/beep.wav" } ] }
            """);
        AudioClips.Reload();
        // Capturing may start after Reload because the index is read only on the first access,
        // here through All.
        using var log = new LogCapture();
        Assert.Single(AudioClips.All);
        var errors = log.Messages(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        // Entries count from 0: the second names a file that doesn't exist, the third has no name.
        // Each is dropped by itself and beep still loads.
        Assert.Contains("sounds/sounds.json at $.sounds[1].file", errors[0]);
        Assert.Contains("sounds/sounds.json at $.sounds[2].name", errors[1]);
    }

    [Fact]
    public void WithoutAnIndexEveryFileIsAClipByItsName()
    {
        File.Delete(Path.Combine(sounds, "sounds.json"));
        AudioClips.Reload();
        // Names are the file names without folder or extension, ordered by folder: music, then
        // sfx, then sfx/steps.
        Assert.Equal(new[] { "song", "beep", "step_1", "step_2" }, AudioClips.All.Select(c => c.Name));
    }

    [Fact]
    public void OggLengthComesFromTheLastPage()
    {
        var path = Path.Combine(sounds, "music", "theme.ogg");
        // The length is the sample count over the rate: 1,323,000 / 44,100 = 30 s.
        File.WriteAllBytes(path, TestWav.Ogg(44100, 2, 44100 * 30));
        Assert.True(AudioFileInfo.TryRead(path, out var info, out var problem), problem);
        Assert.Equal(new AudioFileInfo(30f, 44100, 2), info);
        // Five bytes that fit no known format must give false and a reason, not an exception.
        File.WriteAllBytes(path, new byte[] { 1, 2, 3, 4, 5 });
        Assert.False(AudioFileInfo.TryRead(path, out _, out problem));
        Assert.Contains("neither", problem);
    }

    [Fact]
    public void UpdatingSoundingSourcesAllocatesNothing()
    {
        var sources = new List<AudioSource>();
        for (var i = 0; i < 8; i++)
        {
            var s = Source("song", "Music");
            // Song lasts 2 s and the loop below runs for 5 s, so without looping the final count
            // of eight would not hold.
            s.loop = true;
            s.Play();
            sources.Add(s);
        }
        // One update runs before measuring, so first-time setup is not counted.
        AudioSystem.Update(0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 300; frame++)
        {
            // A source volume and the group level change as frames pass, so the measured updates
            // include recomputing volumes, not just idle ones.
            sources[frame % 8].volume = (frame % 10) / 10f;
            AudioSystem.Mixer.SetFloat("Music", -(frame % 20));
            AudioSystem.Update(1f / 60f);
            _ = sources[0].isPlaying;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(8, AudioSystem.SoundingCount);
    }
}
