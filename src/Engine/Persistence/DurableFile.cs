using System.Reflection;
using System.Runtime.InteropServices;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// The two file steps of a save, done on Linux with the system's own calls so that a save in the middle of
/// play (a checkpoint) makes no stream, handle or path objects: writing a file and putting it on the disk, and
/// replacing the settings file while keeping the old one as the backup (a hard link, then an atomic rename,
/// as File.Replace does there). Elsewhere the framework's calls do the same.
/// </summary>
internal static class DurableFile
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    // Never inherited by a process started meanwhile: it would hold the file's lock for as long as it runs.
    private const int CloseOnExec = 0x80000;
    private const int ReadWriteForAll = 0x1B6; // 0666, less the user's umask
    private const int LockExclusive = 2;
    private const int LockNoWait = 4;
    private const int NoSuchFile = 2;
    private const int Interrupted = 4;
    private const int InvalidArgument = 22;
    private const int ReadOnlyFileSystem = 30;
    private const int NotSupported = 95;
    // A hard link cannot be made there (another disk, a file system without them): the backup is a copy.
    private static readonly int[] NoLinkErrors = { 1, 13, 18, 31, 38, 95 }; // EPERM EACCES EXDEV EMLINK ENOSYS ENOTSUP

    /// <summary>
    /// Writes the bytes as the whole file (made if missing, locked against other writers while open) and asks
    /// the system to put them on the disk.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        if (!OperatingSystem.IsLinux())
        {
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            return;
        }
        var fd = Open(path, WriteOnly | Create | Truncate | CloseOnExec, ReadWriteForAll);
        if (fd < 0) throw Failure(path);
        try
        {
            if (Flock(fd, LockExclusive | LockNoWait) != 0) throw Failure(path);
            WriteAll(fd, path, bytes);
            // A device or a file system that cannot flush takes the bytes as they are, as the framework's flush does.
            if (Fsync(fd) != 0 && Marshal.GetLastPInvokeError() is not (InvalidArgument or ReadOnlyFileSystem or NotSupported))
                throw Failure(path);
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>Makes the new file the current one; the current one becomes the backup (any old backup goes).</summary>
    public static void Replace(string newFile, string current, string backup)
    {
        if (!OperatingSystem.IsLinux())
        {
            File.Replace(newFile, current, backup, ignoreMetadataErrors: true);
            return;
        }
        if (Unlink(backup) != 0 && Marshal.GetLastPInvokeError() != NoSuchFile) throw Failure(backup);
        if (Link(current, backup) != 0)
        {
            if (Array.IndexOf(NoLinkErrors, Marshal.GetLastPInvokeError()) < 0) throw Failure(backup);
            File.Copy(current, backup, overwrite: false);
        }
        if (Rename(newFile, current) != 0) throw Failure(current);
    }

    /// <summary>
    /// Gives the new file the current file's name where there is none (the first save), never over a file that
    /// appeared meanwhile: a hard link under the new name, then the temporary name goes, as File.Move does there.
    /// </summary>
    public static void MoveNew(string newFile, string current)
    {
        if (OperatingSystem.IsLinux())
        {
            if (Link(newFile, current) == 0)
            {
                if (Unlink(newFile) != 0) throw Failure(newFile);
                return;
            }
            // A file under the name already (EEXIST) fails as File.Move does; where links cannot be made, File.Move.
            if (Array.IndexOf(NoLinkErrors, Marshal.GetLastPInvokeError()) < 0) throw Failure(current);
        }
        File.Move(newFile, current, overwrite: false);
    }

    private static void WriteAll(int fd, string path, ReadOnlySpan<byte> bytes)
    {
        while (bytes.Length > 0)
        {
            var written = WriteSome(fd, ref MemoryMarshal.GetReference(bytes), bytes.Length);
            if (written < 0)
            {
                if (Marshal.GetLastPInvokeError() == Interrupted) continue;
                throw Failure(path);
            }
            bytes = bytes[(int)written..];
        }
    }

    /// <summary>
    /// Binds the system calls of a save (and of the file checks before it) ahead of the first save: the first call
    /// of each would otherwise bind it then, making its marshalling stub and names in the middle of play.
    /// </summary>
    public static void Prepare()
    {
        if (!OperatingSystem.IsLinux()) return;
        BindSystemCalls(typeof(DurableFile));
        BindSystemCalls(typeof(RegularFile));
    }

    private static void BindSystemCalls(Type type)
    {
        foreach (var method in type.GetMethods(BindingFlags.NonPublic | BindingFlags.Static))
            if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) Marshal.Prelink(method);
    }

    private static IOException Failure(string path) =>
        new($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags, int mode);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint WriteSome(int fd, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static extern int Unlink(string path);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link(string existing, string created);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static extern int Rename(string from, string to);
}
