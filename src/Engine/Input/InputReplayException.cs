namespace Duckstorm.Engine.Input;

/// <summary>A replay file that cannot be read; the message names the file and the line.</summary>
public sealed class InputReplayException : Exception
{
    public InputReplayException(string message) : base(message) { }
}
