using System.Globalization;

namespace Orbivane.Engine.Storage;

/// <summary>
/// The file operations of the store, done so that nothing odd in the data directory can hang it,
/// trick it into writing through a link, or make it read a huge file. On Linux they go straight to
/// the system; elsewhere they fall back to .NET's own calls, which cannot tell a FIFO from a file.
/// Failures are thrown as <see cref="IOException"/>.
/// </summary>
internal static class StoredFile
{
    /// <summary>A preferences file holds a few kilobytes; anything bigger than this is refused before it is read.</summary>
    public const int MaxBytes = 1 << 20;

    private const int InvalidArgument = 22; // EINVAL: a file system that cannot sync directories

    /// <summary>
    /// The whole content of a regular file of at most <see cref="MaxBytes"/>, following links. Null
    /// with a null <paramref name="problem"/> when nothing is there; null with the reason when
    /// something is there that cannot be read (a link to nothing, a loop of links, a FIFO, a
    /// directory, a file too big, no permission).
    /// </summary>
    public static byte[]? ReadWhole(string path, out string? problem)
    {
        try
        {
            return OperatingSystem.IsLinux() ? ReadOnLinux(path, out problem) : ReadElsewhere(path, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>What is at <paramref name="path"/> itself, without following a link.</summary>
    public static StoredFileKind KindAt(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            return LinuxFiles.KindAt(path, out _);
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            return StoredFileKind.Link;
        }
        return Directory.Exists(path) ? StoredFileKind.Directory : info.Exists ? StoredFileKind.Regular : StoredFileKind.Missing;
    }

    /// <summary>Renames whatever is at <paramref name="from"/>, replacing a file at <paramref name="to"/>.</summary>
    public static void Rename(string from, string to)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(from))
            {
                Directory.Move(from, to);
            }
            else
            {
                File.Move(from, to, overwrite: true);
            }
            return;
        }
        Check(LinuxFiles.Move(from, to), "rename", from);
    }

    /// <summary>Removes the name; a link goes, never what it points at. Nothing there is no failure.</summary>
    public static void Remove(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            File.Delete(path);
            return;
        }
        int error = LinuxFiles.RemoveName(path);
        if (error != LinuxFiles.NoSuchEntry)
        {
            Check(error, "remove", path);
        }
    }

    /// <summary>
    /// Gives the file at <paramref name="existing"/> the second name <paramref name="copy"/>, by a
    /// hard link where the file system has them, else by a copy made durable. False when there is
    /// no file at <paramref name="existing"/>.
    /// </summary>
    public static bool TryLinkOrCopy(string existing, string copy)
    {
        if (OperatingSystem.IsLinux())
        {
            int error = LinuxFiles.HardLink(existing, copy);
            if (error == 0)
            {
                return true;
            }
            if (error == LinuxFiles.NoSuchEntry)
            {
                return false;
            }
        }
        if (!File.Exists(existing))
        {
            return false;
        }
        File.Copy(existing, copy, overwrite: false);
        using var written = new FileStream(copy, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        written.Flush(flushToDisk: true);
        return true;
    }

    /// <summary>Makes the renames into <paramref name="directory"/> durable, where the system can.</summary>
    public static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        int error = LinuxFiles.SyncDirectory(directory);
        if (error != InvalidArgument)
        {
            Check(error, "sync", directory);
        }
    }

    private static byte[]? ReadOnLinux(string path, out string? problem)
    {
        using var handle = LinuxFiles.OpenForReading(path, out int error);
        if (handle == null)
        {
            // A link to nothing fails to open just as a missing file does: the name itself tells them apart.
            var named = error is LinuxFiles.NoSuchEntry or LinuxFiles.NotADirectory ? KindAt(path) : StoredFileKind.Unknown;
            problem = named switch
            {
                StoredFileKind.Missing => null,
                StoredFileKind.Link => "a symbolic link to nothing",
                _ => LinuxFiles.Describe(error),
            };
            return null;
        }
        var kind = LinuxFiles.KindOf(handle, out long length, out error);
        problem = kind switch
        {
            StoredFileKind.Regular => TooBig(length),
            StoredFileKind.Directory => "a directory, not a file",
            StoredFileKind.Unknown => LinuxFiles.Describe(error),
            _ => "not a regular file",
        };
        return problem == null ? ReadAll(handle, length) : null;
    }

    private static byte[]? ReadElsewhere(string path, out string? problem)
    {
        if (KindAt(path) == StoredFileKind.Missing)
        {
            problem = null;
            return null;
        }
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = RandomAccess.GetLength(handle);
        problem = TooBig(length);
        return problem == null ? ReadAll(handle, length) : null;
    }

    private static string? TooBig(long length) =>
        length > MaxBytes ? string.Create(CultureInfo.InvariantCulture, $"{length} bytes, over the limit of {MaxBytes}") : null;

    // A file that shrinks while it is read comes back short, and the format's trailer refuses it.
    private static byte[] ReadAll(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long length)
    {
        var bytes = new byte[length];
        int total = 0;
        while (total < bytes.Length)
        {
            int read = RandomAccess.Read(handle, bytes.AsSpan(total), total);
            if (read == 0)
            {
                return bytes[..total];
            }
            total += read;
        }
        return bytes;
    }

    private static void Check(int error, string action, string path)
    {
        if (error != 0)
        {
            throw new IOException($"could not {action} {path}: {LinuxFiles.Describe(error)}");
        }
    }
}
