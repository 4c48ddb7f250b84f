/*
 * Checks the game's real sound index against the clips the engine loads from it: same count,
 * lengths within 2 ms, streaming for the music group alone, and no log lines. Without an index
 * file the test returns early and passes.
 */
using System.Text.Json;
using Duckstorm.Engine.Audio;
using Duckstorm.Engine.Content;
using Duckstorm.Engine.Diagnostics;
using Duckstorm.Engine.Tests.Persistence;

namespace Duckstorm.Engine.Tests.Audio;

[Collection(LogCaptureCollection.Name)]
public class RealSoundsTests
{
    [Fact]
    public void EverySoundOfTheGameLoadsWithTheLengthItsIndexStates()
    {
        if (!Resources.Exists(AudioClips.IndexFile)) return;
        using var log = new LogCapture();
        // Reloading after the capture starts puts whatever loading logs into the lines checked at
        // the end.
        AudioClips.Reload();
        using var doc = JsonDocument.Parse(Resources.LoadText(AudioClips.IndexFile)!);
        var listed = doc.RootElement.GetProperty("sounds").EnumerateArray().ToList();
        Assert.Equal(listed.Count, AudioClips.All.Count);
        foreach (var entry in listed)
        {
            var clip = AudioClips.Get(entry.GetProperty("name").GetString()!)!;
            // The index rounds to milliseconds.
            if (entry.TryGetProperty("seconds", out var seconds))
                Assert.InRange(clip.length, seconds.GetSingle() - 0.002f, seconds.GetSingle() + 0.002f);
            // Equality of the two flags tests both directions: music must stream and other groups
            // must not.
            Assert.Equal(clip.Group == AudioClips.MusicGroup, clip.Streamed);
        }
        Assert.Empty(log.Lines);
        AudioClips.Reload();
    }
}
