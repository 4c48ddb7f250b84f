/*
 * Turns the argument array into one settings object that the rest of the program reads. Parse
 * walks the array once, and the helpers below it take each option's value, check it and move the
 * shared index past it. The first bad argument throws an ArgumentException whose message names the
 * option, so a caller gets either a complete object or none. Options left out keep null, false or
 * their default, and null lets GameRun tell "not given" from a chosen value.
 */
using System.Globalization;
using Duckstorm.Engine.Core;

namespace Duckstorm;

/// <summary>The command line. Unknown options and bad values are errors that name the option.</summary>
public sealed class Options
{
    public const int DefaultHeadlessFrames = 600;
    /// <summary>The longest run asked for by time or frames: months, far past any soak test, but not for ever.</summary>
    public const float MaxSeconds = 10_000_000f;
    /// <summary>
    /// Stays below int.MaxValue (2,147,483,647), so the cast in WholeFrames cannot overflow.
    /// </summary>
    public const int MaxFrames = 1_000_000_000;

    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    /// <summary>
    /// GameRun looks at Frames first, so with both given this one has no effect on the run's
    /// length.
    /// </summary>
    public float? Seconds { get; private set; }
    public int? Frames { get; private set; }
    public int Seed { get; private set; } = Rand.DefaultSeed;
    public string? Report { get; private set; }
    public string? FrameTimes { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Record { get; private set; }
    public string? Input { get; private set; }
    public string? DataDir { get; private set; }
    public string? CheckImage { get; private set; }
    public string? CheckSound { get; private set; }
    public bool Help { get; private set; }
    public bool Debug { get; private set; }

    // Not on the command line: the tests turn these off to show that a run plays the same without them.
    /// <summary>Loads every sound clip before the first scene, as a player's run does.</summary>
    public bool PreloadClips { get; internal set; } = true;
    /// <summary>Draws the frames (what the camera sees is worked out either way).</summary>
    public bool DrawFrames { get; internal set; } = true;

    public const string Usage = """
        Duckstorm [options]
          --scene NAME            start in this scene instead of the start-up scene
          --headless              no window, no sound; fixed frames of 1/60 s as fast as possible
          --seconds S             run S seconds (real time in the window, game time headless), then quit
          --frames N              run N frames, then quit (headless default: 600)
          --seed N                the random seed
          --report FILE           write a JSON summary when the run ends
          --frame-times FILE      write each frame's simulation time (wall clock, processor, JIT) when the run ends
          --screenshot FILE       (window only) save the last frame as PNG
          --record FILE           save the actions of this run as a replay
          --input FILE            play a replay
          --data-dir DIR          keep the settings store in DIR
          --debug                 allow the debug panel (F1) in a release build
          --check-image FILE      print a PNG's size and fail if it is blank, then quit
          --check-sound FILE      print a WAV's length, peak and loudness and fail if it is silent, then quit
        """;

    /// <summary>
    /// Names match exactly, case included. When an option is repeated the last value wins, and a
    /// bad argument after --help still throws, because the loop reads to the end before anyone
    /// looks at Help.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        // The helpers advance i by ref, so i++ steps from the value to the next option: for
        // "--seed 7 --debug" i goes 0, 1 (inside Value), then 2.
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            switch (name)
            {
                case "--headless": o.Headless = true; break;
                case "--debug": o.Debug = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--scene": o.Scene = Value(args, ref i); break;
                case "--seconds": o.Seconds = SecondsValue(name, Value(args, ref i)); break;
                case "--frames": o.Frames = WholeFrames(name, Value(args, ref i)); break;
                case "--seed": o.Seed = Int(name, Value(args, ref i)); break;
                case "--report": o.Report = PathValue(args, ref i); break;
                case "--frame-times": o.FrameTimes = PathValue(args, ref i); break;
                case "--screenshot": o.Screenshot = PathValue(args, ref i); break;
                case "--record": o.Record = PathValue(args, ref i); break;
                case "--input": o.Input = PathValue(args, ref i); break;
                case "--data-dir": o.DataDir = PathValue(args, ref i); break;
                case "--check-image": o.CheckImage = PathValue(args, ref i); break;
                case "--check-sound": o.CheckSound = PathValue(args, ref i); break;
                default: throw new ArgumentException($"Unknown option \"{name}\"");
            }
        }
        return o;
    }

    /// <summary>
    /// Returns the argument after the option and leaves i on it. An empty string passes here; only
    /// PathValue refuses it.
    /// </summary>
    private static string Value(string[] args, ref int i)
    {
        // A following "--" means the value was forgotten, so "--scene --headless" fails rather
        // than taking "--headless" as a scene. A single dash is let through, which keeps "--seed
        // -5" valid.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"Option \"{args[i]}\" needs a value");
        return args[++i];
    }

    /// <summary>A file or folder: an empty name or one with a NUL names nothing.</summary>
    private static string PathValue(string[] args, ref int i)
    {
        // Kept before Value moves i, since afterwards args[i] is the value and the message would
        // name the wrong thing.
        var name = args[i];
        var value = Value(args, ref i);
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0'))
            throw new ArgumentException($"Option \"{name}\" needs a file or folder name, not \"{value.Replace("\0", "\\0")}\"");
        return value;
    }

    private static float SecondsValue(string name, string text)
    {
        // Written as !(v > 0) because NaN fails every comparison and would slip past v <= 0;
        // infinity is caught by the upper limit. The invariant culture keeps "1.5" the same on
        // every machine.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !(v > 0) || v > MaxSeconds)
            throw new ArgumentException($"Option \"{name}\" needs a number of seconds above 0 and at most {MaxSeconds:0}, not \"{text}\"");
        return v;
    }

    private static int WholeFrames(string name, string text)
    {
        // Parsed as a double, so "6e2" and "600.0" both give 600, while 2.5 differs from its floor
        // and is refused. NaN passes both range tests but is unequal to itself, so the last test
        // stops it.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 1 || v > MaxFrames || v != Math.Floor(v))
            throw new ArgumentException($"Option \"{name}\" needs a whole number of frames from 1 to {MaxFrames}, not \"{text}\"");
        return (int)v;
    }

    private static int Int(string name, string text)
    {
        // Accepts a leading sign; a number outside the int range makes TryParse return false and
        // ends in the same error as text.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            throw new ArgumentException($"Option \"{name}\" needs an integer, not \"{text}\"");
        return v;
    }
}
