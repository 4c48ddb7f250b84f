namespace Duckstorm.Engine.Persistence;

/// <summary>What tells one version of a file from another: its inode, its size and its last status change.</summary>
public readonly record struct FileStamp(ulong Inode, ulong Size, long ChangedSeconds, uint ChangedNanoseconds)
{
    // Spelt out: the generated comparison goes through each field type's default comparer, which a process makes
    // at its first comparison (a level's end, when its only checkpoint saved first).
    public bool Equals(FileStamp other) =>
        Inode == other.Inode && Size == other.Size && ChangedSeconds == other.ChangedSeconds &&
        ChangedNanoseconds == other.ChangedNanoseconds;

    public override int GetHashCode() => HashCode.Combine(Inode, Size, ChangedSeconds, ChangedNanoseconds);
}
