/*
 * Turns the effect, ambience and song specs into WAV files under one output folder and judges the
 * result. Old WAVs are deleted first, then the three groups are rendered one after another, with
 * the items inside a group running in parallel. Each item is mastered, written, read back from
 * disk and checked, which yields one row with its index entry, check result and file size. Once
 * the rows are complete they feed the sound index, the printed summary and the final pass or fail.
 */
using SoundGen.Ambience;
using SoundGen.Music;
using SoundGen.Output;
using SoundGen.Sfx;

namespace SoundGen;

/// <summary>Renders every effect and music loop, writes them, reads them back and checks them.</summary>
public sealed class Generator
{
    private const double MaxSfxSeconds = 5;
    private const double MaxAmbienceSeconds = 12;
    private const double MinMusicSeconds = 20;
    private const double MaxMusicSeconds = 40;
    /// <summary>
    /// Decimal megabytes: 21,000,000 bytes, compared with the sum of the WAV files alone; the index
    /// is not counted.
    /// </summary>
    private const long MaxTotalBytes = 21L * 1000 * 1000;
    private const string IndexFile = "sounds.json";

    private readonly string outputDir;

    public Generator(string outputDir)
    {
        this.outputDir = outputDir;
    }

    /// <summary>Returns true when every file passed its checks and the set fits the size budget.</summary>
    public bool Run()
    {
        RemoveOldFiles();
        var sfx = SfxLibrary.All();
        // The parallel loop below calls these specs' renders on one shared library instance, so
        // they must not keep changing state in its fields.
        var ambience = new AmbienceLibrary().All();
        var songs = SongBook.All();
        // Effects come first, then ambience, then songs: with 10 effects and 5 ambiences, song 0
        // lands in slot 15. Each iteration fills only its own slot, so no lock is needed and the
        // order does not depend on thread timing.
        var rows = new (SoundEntry Entry, CheckResult Check, long Bytes)[sfx.Count + ambience.Count + songs.Count];
        Parallel.For(0, sfx.Count, i => rows[i] = WriteSfx(sfx[i], SfxLibrary.SampleRate, MaxSfxSeconds));
        Parallel.For(0, ambience.Count, i => rows[sfx.Count + i] = WriteSfx(ambience[i], AmbienceLibrary.SampleRate, MaxAmbienceSeconds));
        Parallel.For(0, songs.Count, i => rows[sfx.Count + ambience.Count + i] = WriteSong(songs[i]));
        var entries = Array.ConvertAll(rows, r => r.Entry);
        // Written before the verdict, so a failed check still leaves an index and only the return
        // value reports it.
        SoundIndexWriter.Write(Path.Combine(outputDir, IndexFile), entries);
        SummaryTable.Print(rows);
        long total = 0;
        bool passed = true;
        foreach (var row in rows)
        {
            total += row.Bytes;
            passed &= row.Check.Passed;
        }
        if (total > MaxTotalBytes)
        {
            Console.Error.WriteLine($"total size {total} bytes is over the budget of {MaxTotalBytes}");
            passed = false;
        }
        return passed;
    }

    private (SoundEntry, CheckResult, long) WriteSfx(SfxSpec spec, int sampleRate, double maxSeconds)
    {
        var raw = spec.Render();
        var samples = spec.Loop ? Mastering.FinishLoop(raw) : Mastering.FinishOneShot(raw, sampleRate);
        // The cast drops any fraction of a sample; 0.5 s at 22050 Hz gives 11025. A shorter sound
        // is padded at its end with zeros, which is silence.
        int minLength = (int)(spec.MinSeconds * sampleRate);
        if (samples.Length < minLength)
        {
            Array.Resize(ref samples, minLength);
        }
        string file = $"{spec.Folder}/{spec.Name}.wav";
        var (clip, bytes) = WriteAndReadBack(file, samples, sampleRate);
        var entry = new SoundEntry(spec.Name, file, spec.Group, spec.Loop, spec.VolumeDb, spec.Clip, null,
            clip.SampleRate, Math.Round(clip.Seconds, 3), spec.Description);
        return (entry, SoundCheck.Check(clip, spec.Loop, 0, maxSeconds), bytes);
    }

    private (SoundEntry, CheckResult, long) WriteSong(SongSpec spec)
    {
        // A new composer per song, because songs are composed in parallel.
        var samples = Mastering.FinishLoop(new MusicComposer().Compose(spec));
        string file = $"music/{spec.Name}.wav";
        var (clip, bytes) = WriteAndReadBack(file, samples, MusicComposer.SampleRate);
        var entry = new SoundEntry(spec.Name, file, MixerGroup.Music, true, spec.VolumeDb, spec.Clip, spec.Biome,
            clip.SampleRate, Math.Round(clip.Seconds, 3), spec.Description);
        return (entry, SoundCheck.Check(clip, true, MinMusicSeconds, MaxMusicSeconds), bytes);
    }

    /// <summary>
    /// Checks and index entries use the clip as stored, after quantizing, rather than the floats in
    /// memory. The byte count is the whole file's length.
    /// </summary>
    private (PcmClip Clip, long Bytes) WriteAndReadBack(string file, float[] samples, int sampleRate)
    {
        string path = Path.Combine(outputDir, file);
        WavWriter.Write(path, WavWriter.Quantize(samples, sampleRate));
        return (WavReader.Read(path), new FileInfo(path).Length);
    }

    /// <summary>Clears earlier output so a renamed sound leaves no stale file behind.</summary>
    private void RemoveOldFiles()
    {
        // Only WAVs below these folders are deleted, so a spec that uses another folder needs it
        // added here.
        foreach (string folder in new[] { "sfx", "ambience", "music" })
        {
            string dir = Path.Combine(outputDir, folder);
            // GetFiles throws on a missing folder, as on a first run.
            if (!Directory.Exists(dir))
            {
                continue;
            }
            foreach (string wav in Directory.GetFiles(dir, "*.wav", SearchOption.AllDirectories))
            {
                File.Delete(wav);
            }
        }
    }
}
