/*
 * Judges a recorded WAV and returns a code: 0 when enough of it is audible, 1 otherwise. Run reads
 * the whole file into memory and hands the bytes to TryInspect, which walks the RIFF chunks until
 * it reaches the samples. Measure then makes one pass over them and fills a Result, whose Audible
 * decides the code. Problems in the file's structure come back as false with a text, which Run
 * writes to the error stream.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Duckstorm;

/// <summary>
/// --check-sound: reads a 16-bit PCM WAV (a recording of a run's mix) and prints its length, peak, loudness,
/// how many seconds are audible and how many samples clip; fails for a missing, unreadable or silent file.
/// </summary>
public static class SoundCheck
{
    /// <summary>A tenth of a second is audible above this loudness.</summary>
    public const double AudibleDbfs = -50;
    public const double MinimumAudibleSeconds = 1;
    private const double WindowSeconds = 0.1;
    /// <summary>
    /// That is 32703, so samples just short of full scale count as clipped too.
    /// </summary>
    private const int ClipLevel = short.MaxValue - 64;

    public readonly record struct Result(double Seconds, int Channels, int Rate, double PeakDbfs, double RmsDbfs,
        double AudibleSeconds, int Clipped)
    {
        /// <summary>
        /// Ten loud windows of 0.1 s give exactly 1 s and pass; nine do not.
        /// </summary>
        public bool Audible => AudibleSeconds >= MinimumAudibleSeconds;

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"seconds={Seconds:F1} channels={Channels} rate={Rate} peak={PeakDbfs:F1}dBFS rms={RmsDbfs:F1}dBFS audible={AudibleSeconds:F1}s clipped={Clipped}");
    }

    public static int Run(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"{path}: no such file");
            return 1;
        }
        if (!TryInspect(File.ReadAllBytes(path), out var result, out var problem))
        {
            Console.Error.WriteLine($"{path}: {problem}");
            return 1;
        }
        Console.WriteLine(result);
        if (!result.Audible) Console.Error.WriteLine($"{path}: silent (less than {MinimumAudibleSeconds} s above {AudibleDbfs} dBFS)");
        return result.Audible ? 0 : 1;
    }

    public static bool TryInspect(byte[] wav, out Result result, out string problem)
    {
        result = default;
        if (wav.Length < 12 || Encoding.ASCII.GetString(wav, 0, 4) != "RIFF" || Encoding.ASCII.GetString(wav, 8, 4) != "WAVE")
            return Fail("not a WAV file", out problem);
        int channels = 0, rate = 0, bits = 0;
        for (var at = 12; at + 8 <= wav.Length;)
        {
            var id = Encoding.ASCII.GetString(wav, at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(at + 4));
            var body = at + 8;
            if (id == "fmt " && size >= 16)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 14));
            }
            else if (id == "data")
            {
                // The bits are still 0 when no usable fmt chunk came before the data, so that
                // order fails here too.
                if (bits != 16 || channels <= 0 || rate <= 0) return Fail("not 16-bit PCM", out problem);
                // A recorder stopped mid-way may leave the size unwritten: take what the file holds.
                var length = (int)Math.Min(size, (uint)(wav.Length - body));
                // Clearing the lowest bit drops an odd last byte, which is only half a sample.
                result = Measure(wav.AsSpan(body, length & ~1), channels, rate);
                problem = "";
                return true;
            }
            // Chunks are padded to an even length: a 5-byte body at 20 puts the next header at 26.
            // A size that overruns the file is clamped to its end, which stops the loop.
            at = body + (int)Math.Min(size + (size & 1), (uint)(wav.Length - body));
        }
        return Fail("no data chunk", out problem);
    }

    private static Result Measure(ReadOnlySpan<byte> data, int channels, int rate)
    {
        var samples = data.Length / 2;
        // Counted in samples of all channels: 44100 Hz stereo gives 4410 * 2 = 8820.
        var window = Math.Max(1, (int)(rate * WindowSeconds) * channels);
        double total = 0, windowSum = 0;
        int peak = 0, clipped = 0, inWindow = 0, audibleWindows = 0;
        for (var i = 0; i < samples; i++)
        {
            // Held as an int, because the absolute value of -32768 does not fit a short.
            int v = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2));
            var a = Math.Abs(v);
            peak = Math.Max(peak, a);
            if (a >= ClipLevel) clipped++;
            total += (double)v * v;
            windowSum += (double)v * v;
            // The last window may be short; it is averaged over its own samples but still adds a
            // full 0.1 s when loud.
            if (++inWindow < window && i < samples - 1) continue;
            if (Dbfs(Math.Sqrt(windowSum / inWindow)) > AudibleDbfs) audibleWindows++;
            windowSum = 0;
            inWindow = 0;
        }
        var seconds = (double)samples / channels / rate;
        return new Result(seconds, channels, rate, Dbfs(peak), Dbfs(Math.Sqrt(total / Math.Max(1, samples))),
            audibleWindows * WindowSeconds, clipped);
    }

    /// <summary>
    /// The logarithm of zero is minus infinity, so silence reads as -120; 32767 gives 0 and a tenth
    /// of it -20.
    /// </summary>
    private static double Dbfs(double level) => level <= 0 ? -120 : 20 * Math.Log10(level / short.MaxValue);

    private static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
