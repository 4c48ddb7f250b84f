/*
 * Lists the settings for the game's songs as data; composing happens elsewhere. Each entry fixes
 * tempo, root, scale, phrase form, chord degrees, voice styles, swing and seed, which
 * MelodyWriter, Accompaniment, DrumPatterns and Sequencer turn into sound. Entries can share a
 * group name and biome number, as the three forest tracks do, while their first argument stays
 * unique.
 */
namespace SoundGen.Music;

/// <summary>The game's music: the menu, one track per biome, the arenas, the boss fight and the cutscenes.</summary>
public static class SongBook
{
    /// <summary>
    /// Shared by the whole list, so one edit moves every track. MusicComposer does not read it, so
    /// the rendered samples stay the same.
    /// </summary>
    private const double MusicVolumeDb = -8;

    /// <summary>
    /// Each call builds a new array of specs. Chord degrees count from 0, so 4 means the fifth
    /// degree of the scale. In the form, a repeated letter reuses its melody: AABA writes two
    /// phrases and plays four, with the second and fourth using the closing ending. Swing is a
    /// fraction of a step that delays odd sixteenths: 0.12 at 132 bpm is 300 samples of a
    /// 2506-sample step. Changing a seed gives a different melody and different drum noise.
    /// </summary>
    public static IReadOnlyList<SongSpec> All() => new[]
    {
        new SongSpec("mainMenuMusic", "bright, welcoming adventure theme", "mainMenuMusic", null,
            120, 53, Scale.Major, "AABA", new[] { 0, 4, 5, 3 }, new[] { 3, 4, 2, 5 },
            LeadTone.Pulse, BassStyle.Octaves, ChordStyle.Arp, DrumStyle.Rock, 0, 11, MusicVolumeDb),
        new SongSpec("mainGameMusic_1", "biome 1: sunny, bouncy run", "mainGameMusic", 1,
            140, 55, Scale.Major, "AABA", new[] { 0, 5, 3, 4 }, new[] { 3, 0, 3, 4 },
            LeadTone.Pulse, BassStyle.Driving, ChordStyle.Arp, DrumStyle.Rock, 0, 21, MusicVolumeDb),
        // The forest's other moods, for levels that want their own: a misty morning and a night.
        new SongSpec("forestMusic_dawn", "forest at dawn: light and hopeful", "mainGameMusic", 1,
            120, 57, Scale.Major, "ABA", new[] { 0, 3, 4, 0 }, new[] { 5, 3, 0, 4 },
            LeadTone.Soft, BassStyle.Half, ChordStyle.PadArp, DrumStyle.Gentle, 0.08, 23, MusicVolumeDb),
        new SongSpec("forestMusic_night", "forest at night: hushed, mysterious", "mainGameMusic", 1,
            112, 50, Scale.Minor, "ABA", new[] { 0, 5, 3, 6 }, new[] { 3, 4, 5, 0 },
            LeadTone.Soft, BassStyle.Half, ChordStyle.PadArp, DrumStyle.Gentle, 0, 29, MusicVolumeDb),
        new SongSpec("mainGameMusic_2", "biome 2: swaggering shuffle", "mainGameMusic", 2,
            132, 50, Scale.Mixolydian, "AABA", new[] { 0, 6, 3, 0 }, new[] { 3, 6, 3, 4 },
            LeadTone.Hollow, BassStyle.Walking, ChordStyle.Stabs, DrumStyle.FourOnFloor, 0.12, 31, MusicVolumeDb),
        new SongSpec("mainGameMusic_3", "biome 3: mysterious, groovy", "mainGameMusic", 3,
            126, 57, Scale.Dorian, "AABA", new[] { 0, 3, 0, 6 }, new[] { 2, 3, 6, 0 },
            LeadTone.Bright, BassStyle.Octaves, ChordStyle.Arp, DrumStyle.Breakbeat, 0, 41, MusicVolumeDb),
        new SongSpec("mainGameMusic_4", "biome 4: fast, determined push", "mainGameMusic", 4,
            148, 52, Scale.Minor, "AABA", new[] { 0, 5, 2, 6 }, new[] { 3, 0, 5, 6 },
            LeadTone.Pulse, BassStyle.Gallop, ChordStyle.Stabs, DrumStyle.Driving, 0, 51, MusicVolumeDb),
        new SongSpec("mainGameMusic_5", "biome 5: epic final stretch", "mainGameMusic", 5,
            138, 48, Scale.Minor, "AABA", new[] { 0, 5, 3, 4 }, new[] { 5, 6, 0, 4 },
            LeadTone.Hollow, BassStyle.Octaves, ChordStyle.Arp, DrumStyle.FourOnFloor, 0, 61, MusicVolumeDb),
        new SongSpec("arenaMusic", "arena: locked in, tense and pounding", "arenaMusic", null,
            152, 52, Scale.Minor, "AABA", new[] { 0, 0, 6, 5 }, new[] { 3, 4, 6, 4 },
            LeadTone.Bright, BassStyle.Driving, ChordStyle.Stabs, DrumStyle.Breakbeat, 0, 91, MusicVolumeDb),
        new SongSpec("bossFightMusic", "boss fight: relentless and menacing", "bossFightMusic", null,
            160, 50, Scale.HarmonicMinor, "AABA", new[] { 0, 0, 5, 4 }, new[] { 3, 4, 5, 4 },
            LeadTone.Bright, BassStyle.Gallop, ChordStyle.Arp, DrumStyle.Driving, 0, 71, MusicVolumeDb),
        new SongSpec("cutsceneMusic", "cutscenes: calm storybook tune", "cutsceneMusic", null,
            96, 51, Scale.Major, "ABA", new[] { 0, 2, 3, 4 }, new[] { 5, 3, 0, 4 },
            LeadTone.Soft, BassStyle.Half, ChordStyle.PadArp, DrumStyle.Gentle, 0, 81, MusicVolumeDb),
    };
}
