/*
 * Feeds SoundCheck small wave files built in memory and checks the length, audibility and clipping
 * it reports, or the problem it names when it turns a file down.
 */
namespace Duckstorm.Game.Tests.Audio;

public class SoundCheckTests
{
    /// <summary>
    /// At 0.002 the sine peaks at about 65 of 32,767, so the file holds a signal and still counts
    /// as silent.
    /// </summary>
    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.002, false)]
    [InlineData(0.1, true)]
    public void A_recording_counts_as_sound_only_when_it_is_heard_for_a_second(double amplitude, bool audible)
    {
        Assert.True(SoundCheck.TryInspect(Wav(2.0, amplitude), out var result, out _));
        Assert.Equal(2.0, result.Seconds, 2);
        Assert.Equal(audible, result.Audible);
        Assert.Equal(0, result.Clipped);
    }

    [Fact]
    public void A_file_that_is_no_sixteen_bit_wave_is_named_as_such()
    {
        Assert.False(SoundCheck.TryInspect("RIFF????JUNK"u8.ToArray(), out _, out var problem));
        Assert.Equal("not a WAV file", problem);
        var eightBit = Wav(0.5, 0.5);
        // Byte 34 of this header is the low byte of the bits per sample, so the file now claims 8
        // bits while the rest stays as it was.
        eightBit[34] = 8;
        Assert.False(SoundCheck.TryInspect(eightBit, out _, out problem));
        Assert.Equal("not 16-bit PCM", problem);
    }

    // Stereo, 8 kHz, a 440 Hz sine; the data size left at zero as a recorder killed mid-way leaves it.
    private static byte[] Wav(double seconds, double amplitude)
    {
        const int rate = 8000;
        var frames = (int)(seconds * rate);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(rate);
        // Bytes per second: a frame is two channels of two bytes, 4 in all, which is also the
        // block size written next.
        w.Write(rate * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        // The RIFF size above is 0 and this data size is the largest 32-bit number, so neither
        // gives the real length. The reader must still find 2.0 seconds, that is 16,000 frames of
        // 4 bytes.
        w.Write(0xFFFFFFFF);
        for (var i = 0; i < frames; i++)
        {
            var v = (short)(amplitude * short.MaxValue * Math.Sin(2 * Math.PI * 440 * i / rate));
            w.Write(v);
            w.Write(v);
        }
        w.Flush();
        return stream.ToArray();
    }
}
