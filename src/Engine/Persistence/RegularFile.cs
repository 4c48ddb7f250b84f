using System.Runtime.InteropServices;

namespace Duckstorm.Engine.Persistence;

/// <summary>
/// Reads files the player's machine holds (settings, replays) without trusting what sits at the path:
/// only regular files are opened, never a FIFO (which blocks for ever) or a device such as /dev/zero
/// (which never ends), and never more than a cap, so a damaged or hostile file cannot hang the game or
/// eat its memory.
/// </summary>
public static class RegularFile
{
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const uint StatxInode = 0x100;
    private const uint StatxChangeTime = 0x80;
    private const uint StatxSizeField = 0x200;
    private const int StatxSizeOffset = 40;
    private const int StatxChangeOffset = 96;
    private const int StatxInodeOffset = 32;
    private const int StatxDeviceMajorOffset = 136;
    private const int StatxDeviceMinorOffset = 140;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int TypeCharDevice = 0x2000;
    private const int TypeBlockDevice = 0x6000;

    /// <summary>The kind of what the path names, links followed (a dangling link is missing).</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux()) return KindOnLinux(path);
        if (System.IO.Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : BrokenOrMissing(path);
    }

    /// <summary>
    /// The file's inode, size and status-change time (to the nanosecond, and not settable by programs), which
    /// change whenever anything writes, renames or replaces it; false where they cannot be read (no such
    /// file, or not Linux).
    /// </summary>
    public static bool TryStamp(string path, out FileStamp stamp)
    {
        stamp = default;
        if (!OperatingSystem.IsLinux()) return false;
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxInode | StatxSizeField | StatxChangeTime, ref buffer[0]) != 0) return false;
        stamp = new FileStamp(BitConverter.ToUInt64(buffer[StatxInodeOffset..]), BitConverter.ToUInt64(buffer[StatxSizeOffset..]),
            BitConverter.ToInt64(buffer[StatxChangeOffset..]), BitConverter.ToUInt32(buffer[(StatxChangeOffset + 8)..]));
        return true;
    }

    /// <summary>
    /// True when both paths name one file: the same path after links are followed, or on Linux the same
    /// device and inode (a hard link). A path that does not exist is the same only as its own spelling.
    /// </summary>
    public static bool SameFile(string a, string b)
    {
        if (Resolved(a) == Resolved(b)) return true;
        if (!OperatingSystem.IsLinux()) return false;
        var first = new byte[StatxSize];
        var second = new byte[StatxSize];
        if (Statx(AtCurrentDirectory, a, 0, StatxInode, first) != 0 || Statx(AtCurrentDirectory, b, 0, StatxInode, second) != 0)
            return false;
        return BitConverter.ToUInt64(first, StatxInodeOffset) == BitConverter.ToUInt64(second, StatxInodeOffset) &&
               BitConverter.ToUInt32(first, StatxDeviceMajorOffset) == BitConverter.ToUInt32(second, StatxDeviceMajorOffset) &&
               BitConverter.ToUInt32(first, StatxDeviceMinorOffset) == BitConverter.ToUInt32(second, StatxDeviceMinorOffset);
    }

    private static string Resolved(string path)
    {
        var full = Path.GetFullPath(path);
        try { return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full; }
        catch (IOException) { return full; }
    }

    // The same answer from the file's own status, asked without making a string or an object: what the path
    // leads to, or, when it leads nowhere, whether the path itself is a link.
    private static FileKind KindOnLinux(string path)
    {
        Span<byte> buffer = stackalloc byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, ref buffer[0]) != 0)
            return Statx(AtCurrentDirectory, path, AtSymlinkNoFollow, StatxType, ref buffer[0]) == 0 ? FileKind.BrokenLink : FileKind.Missing;
        return (BitConverter.ToUInt16(buffer[StatxModeOffset..]) & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            TypeCharDevice or TypeBlockDevice => FileKind.Device,
            _ => FileKind.Pipe,
        };
    }

    private static FileKind BrokenOrMissing(string path) =>
        new FileInfo(path).LinkTarget != null ? FileKind.BrokenLink : FileKind.Missing;

    /// <summary>How a kind reads in a message: "a folder, not a file".</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder, not a file",
        FileKind.Device => "a device, not a regular file",
        FileKind.Pipe => "a FIFO or socket, not a regular file",
        FileKind.BrokenLink => "a link to nothing",
        FileKind.Missing => "missing",
        _ => "a regular file",
    };

    /// <summary>Opens a regular file for reading; anything else, or a file over the cap, is an <see cref="IOException"/>.</summary>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing) throw new FileNotFoundException($"{path} does not exist", path);
        if (kind != FileKind.Regular) throw new IOException($"{path} is {Describe(kind)}");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length <= maxBytes) return stream;
        stream.Dispose();
        throw new IOException($"{path} is larger than {maxBytes} bytes");
    }

    /// <summary>The whole of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var stream = OpenRead(path, maxBytes);
        // The length was checked on open; a file that grows meanwhile is still read no further than the cap.
        var bytes = new byte[Math.Min(stream.Length, maxBytes)];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directoryFd, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int directoryFd, string path, int flags, uint mask, ref byte buffer);
}
