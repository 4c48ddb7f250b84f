namespace Duckstorm.Engine.Persistence;

/// <summary>What a path names once links are followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A character or block device (/dev/zero never ends, /dev/full refuses every write).</summary>
    Device,
    /// <summary>A FIFO or a socket: opening or reading one may wait for ever.</summary>
    Pipe,
    /// <summary>A symbolic link whose target does not exist: nothing to read, yet it blocks the name.</summary>
    BrokenLink,
}
