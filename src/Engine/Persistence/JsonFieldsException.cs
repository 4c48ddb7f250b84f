namespace Duckstorm.Engine.Persistence;

/// <summary>Raised for text that cannot be read into fields, or a value that cannot be written.</summary>
public sealed class JsonFieldsException : FormatException
{
    public JsonFieldsException(string message) : base(message) { }
    public JsonFieldsException(string message, Exception inner) : base(message, inner) { }
}
