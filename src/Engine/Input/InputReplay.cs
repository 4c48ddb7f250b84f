using System.Globalization;
using System.Numerics;
using Duckstorm.Engine.Persistence;

namespace Duckstorm.Engine.Input;

/// <summary>
/// A replay file: one event per line, <c>TIME ACTION [ARGS]</c>, '#' starts a comment.
/// <code>
/// 0.00 press right          1.40 release jump       2.00 aim 1 0     (aim 0 0 ends aiming)
/// 3.00 pointer down 1 960 540    3.10 pointer move 1 980 540    3.20 pointer up 1 980 540
/// </code>
/// Pointer positions are pixels of the 1920×1080 reference screen, scaled to the real screen on playback,
/// so a replay recorded in a small window plays the same headless. Events keep file order within one time.
/// </summary>
public sealed class InputReplay
{
    public static readonly Vector2 ReferenceScreen = new(1920, 1080);

    private readonly List<ReplayEvent> events;

    private InputReplay(string path, List<ReplayEvent> events)
    {
        Path = path;
        this.events = events;
    }

    public string Path { get; }
    public IReadOnlyList<ReplayEvent> Events => events;

    /// <summary>A replay is text of some kilobytes a minute; a file past this is not one.</summary>
    public const long MaxFileBytes = 16 << 20;

    /// <summary>Reads a replay file: a regular file of at most <see cref="MaxFileBytes"/>, line by line.</summary>
    public static InputReplay Load(string path)
    {
        var lines = new List<string>();
        try
        {
            using var reader = new StreamReader(RegularFile.OpenRead(path, MaxFileBytes));
            while (reader.ReadLine() is { } line) lines.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputReplayException($"{path}: cannot read the replay: {e.Message}");
        }
        return Parse(path, lines);
    }

    public static InputReplay Parse(string path, IReadOnlyList<string> lines)
    {
        var events = new List<ReplayEvent>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            var hash = text.IndexOf('#');
            if (hash >= 0) text = text[..hash];
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try { events.Add(ParseLine(words)); }
            catch (FormatException e) { throw new InputReplayException($"{path}:{i + 1}: {e.Message}"); }
        }
        // Stable: events of one time stay in file order.
        var sorted = events.Select((e, index) => (e, index)).OrderBy(p => p.e.Time).ThenBy(p => p.index)
            .Select(p => p.e).ToList();
        return new InputReplay(path, sorted);
    }

    private static ReplayEvent ParseLine(string[] w)
    {
        if (w.Length < 2) throw new FormatException("expected TIME ACTION [ARGS]");
        var time = Number(w[0], "time");
        if (time < 0) throw new FormatException($"time {w[0]} is negative");
        switch (w[1])
        {
            case "press":
            case "release":
                Expect(w, 3, $"'{w[1]}' needs one action name");
                var action = InputAction.IdOf(w[2]);
                if (action < 0)
                    throw new FormatException($"unknown action '{w[2]}' (known: {string.Join(", ", InputAction.Names)})");
                return new ReplayEvent(time, w[1] == "press" ? ReplayEventKind.Press : ReplayEventKind.Release, action, 0, default);
            case "aim":
                Expect(w, 4, "'aim' needs two numbers X Y");
                return new ReplayEvent(time, ReplayEventKind.Aim, -1, 0, new Vector2(Number(w[2], "x"), Number(w[3], "y")));
            case "pointer":
                Expect(w, 6, "'pointer' needs down|move|up ID X Y");
                var kind = w[2] switch
                {
                    "down" => ReplayEventKind.PointerDown,
                    "move" => ReplayEventKind.PointerMove,
                    "up" => ReplayEventKind.PointerUp,
                    _ => throw new FormatException($"unknown pointer event '{w[2]}' (down, move or up)"),
                };
                if (!int.TryParse(w[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id))
                    throw new FormatException($"bad pointer id '{w[3]}'");
                return new ReplayEvent(time, kind, -1, id, new Vector2(Number(w[4], "x"), Number(w[5], "y")));
            default:
                throw new FormatException($"unknown command '{w[1]}' (press, release, aim or pointer)");
        }
    }

    private static void Expect(string[] words, int count, string message)
    {
        if (words.Length != count) throw new FormatException(message);
    }

    private static float Number(string text, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"bad {what} '{text}'");
        return v;
    }
}
