/*
 * Formats input changes as text lines that InputReplay.Parse reads back. InputSystem decides what
 * has changed and calls in after each poll, passing the same unscaled time that drives playback;
 * Write puts every event on its own line.
 */
using System.Globalization;
using System.Numerics;

namespace Duckstorm.Engine.Input;

/// <summary>
/// Writes the action changes and pointer events of a run in the replay format. Only changes are written,
/// so an idle frame writes (and allocates) nothing.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter writer;

    public InputRecorder(string path)
    {
        Path = path;
        // Replaces an existing file and writes no byte order mark. AutoFlush pushes out each
        // write, so lines already recorded do not wait for Dispose.
        writer = new StreamWriter(path, false, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
        writer.WriteLine("# Duckstorm input replay: TIME ACTION [ARGS]; pointer positions on a 1920x1080 screen");
    }

    public string Path { get; }

    public void Action(double time, bool pressed, int action) =>
        Write(time, pressed ? "press " : "release ", InputAction.NameOf(action));

    /// <summary>
    /// Invariant culture keeps the decimal point a dot, as the parser requires. A zero vector
    /// becomes "aim 0 0", which ends aiming.
    /// </summary>
    public void Aim(double time, Vector2 aim) =>
        Write(time, "aim ", string.Create(CultureInfo.InvariantCulture, $"{aim.X:0.###} {aim.Y:0.###}"));

    /// <summary>
    /// Expects positions already scaled to the reference screen; they are rounded to a tenth of a
    /// pixel.
    /// </summary>
    public void Pointer(double time, ReplayEventKind kind, int id, Vector2 referencePosition)
    {
        var verb = kind switch
        {
            ReplayEventKind.PointerDown => "pointer down ",
            ReplayEventKind.PointerUp => "pointer up ",
            _ => "pointer move ",
        };
        Write(time, verb, string.Create(CultureInfo.InvariantCulture,
            $"{id} {referencePosition.X:0.#} {referencePosition.Y:0.#}"));
    }

    private void Write(double time, string verb, string args)
    {
        // Four decimals: 1.23456 is written as 1.2346.
        writer.Write(time.ToString("0.0000", CultureInfo.InvariantCulture));
        writer.Write(' ');
        writer.Write(verb);
        writer.WriteLine(args);
    }

    public void Dispose() => writer.Dispose();
}
