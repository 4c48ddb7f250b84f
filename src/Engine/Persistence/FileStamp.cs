namespace Duckstorm.Engine.Persistence;

/// <summary>What tells one version of a file from another: its inode, its size and its last status change.</summary>
public readonly record struct FileStamp(ulong Inode, ulong Size, long ChangedSeconds, uint ChangedNanoseconds);
