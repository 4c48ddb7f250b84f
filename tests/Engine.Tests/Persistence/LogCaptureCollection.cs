namespace Duckstorm.Engine.Tests.Persistence;

/// <summary>The log sink is process-wide: classes that capture it must not run side by side.</summary>
[CollectionDefinition(Name)]
public sealed class LogCaptureCollection
{
    public const string Name = "Log capture";
}
