/*
 * Pins the conversion between decibels and linear volume, with silence at −80 dB, and the default
 * mixer's named groups, which apply the same floor.
 */
using Duckstorm.Engine.Audio;

namespace Duckstorm.Engine.Tests.Audio;

public class AudioMathTests
{
    /// <summary>
    /// The linear value is 10^(dB/20), so −20 gives 0.1. At −80 that would be 0.0001, but the floor
    /// makes it exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void DecibelsToLinear(float db, float linear)
    {
        Assert.Equal(linear, AudioMath.DbToLinear(db), 4);
    }

    /// <summary>
    /// Zero and negative volumes have no logarithm and give the floor; 1e-6 would be −120 dB and is
    /// raised to −80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(1e-6f, -80f)]
    public void LinearToDecibels(float linear, float db)
    {
        Assert.Equal(db, AudioMath.LinearToDb(linear), 3);
    }

    [Fact]
    public void RoundTripAboveSilence()
    {
        // Half steps are exact in a float, so the loop doesn't drift.
        for (var db = -79f; db <= 20f; db += 0.5f)
            Assert.Equal(db, AudioMath.LinearToDb(AudioMath.DbToLinear(db)), 3);
    }

    [Fact]
    public void MixerSetsExposedGroupsAndKnowsNoOthers()
    {
        var mixer = AudioMixer.CreateDefault();
        foreach (var name in new[] { "Music", "SmallFX", "AmbientAndFX", "Env", "Master" })
        {
            Assert.True(mixer.SetFloat(name, -80f));
            Assert.True(mixer.GetFloat(name, out var db));
            Assert.Equal(-80f, db);
        }
        Assert.False(mixer.SetFloat("Voices", 0f));
        // Expose adds a second name for the same group: a value set through it shows on Music,
        // raised from −200 to the floor.
        mixer.Expose("MusicVolume", mixer.FindGroup("Music")!);
        Assert.True(mixer.SetFloat("MusicVolume", -200f));
        Assert.Equal(-80f, mixer.FindGroup("Music")!.VolumeDb);
        Assert.Equal(0f, mixer.FindGroup("Music")!.EffectiveLinear);
    }
}
