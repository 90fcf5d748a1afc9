using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Orbivane.Engine.Storage;

/// <summary>
/// The few Linux calls the store needs that .NET does not offer: opening a file without blocking
/// on a FIFO, asking what kind of file a handle or a name is without following a link, hard
/// links, renaming anything, syncing a directory, and an advisory lock. The flag values used are
/// the ones every Linux architecture shares.
/// </summary>
internal static unsafe partial class LinuxFiles
{
    public const int NoSuchEntry = 2; // ENOENT
    public const int WouldBlock = 11; // EAGAIN, also EWOULDBLOCK
    public const int NotADirectory = 20; // ENOTDIR

    private const int OpenReadOnly = 0;
    private const int OpenReadWrite = 2;
    private const int OpenCreate = 0x40;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;

    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferBytes = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    /// <summary>
    /// Opens for reading, following links; never waits on a FIFO or a device. Returns the handle,
    /// or null with the error number.
    /// </summary>
    public static SafeFileHandle? OpenForReading(string path, out int error) =>
        Wrap(Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec, 0), out error);

    /// <summary>Opens, creating it if need be, a file to hold a lock on.</summary>
    public static SafeFileHandle? OpenLockFile(string path, out int error) =>
        Wrap(Open(path, OpenReadWrite | OpenCreate | OpenCloseOnExec, 0x1A4 /* 0644 */), out error);

    /// <summary>What an open handle is, and its size in bytes.</summary>
    public static StoredFileKind KindOf(SafeFileHandle handle, out long length, out int error)
    {
        byte* buffer = stackalloc byte[StatxBufferBytes];
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int result = Statx((int)handle.DangerousGetHandle(), "", AtEmptyPath, StatxType | StatxSize, buffer);
            return Decode(result, new ReadOnlySpan<byte>(buffer, StatxBufferBytes), out length, out error);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    /// <summary>What is at <paramref name="path"/> itself: a link is reported as a link, not followed.</summary>
    public static StoredFileKind KindAt(string path, out int error)
    {
        byte* buffer = stackalloc byte[StatxBufferBytes];
        int result = Statx(AtCurrentDirectory, path, AtSymlinkNoFollow, StatxType, buffer);
        return Decode(result, new ReadOnlySpan<byte>(buffer, StatxBufferBytes), out _, out error);
    }

    /// <summary>Makes <paramref name="newPath"/> a second name of the file at <paramref name="existingPath"/>; fails if the new name exists.</summary>
    public static int HardLink(string existingPath, string newPath) => Link(existingPath, newPath) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Renames whatever is at <paramref name="from"/> (a file, a link, a directory), replacing a file at <paramref name="to"/>.</summary>
    public static int Move(string from, string to) => Rename(from, to) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Removes a name; a link goes, never what it points at.</summary>
    public static int RemoveName(string path) => Unlink(path) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Makes the directory's entries (a rename into it) durable.</summary>
    public static int SyncDirectory(string directory)
    {
        int descriptor = Open(directory, OpenReadOnly | OpenCloseOnExec, 0);
        if (descriptor < 0)
        {
            return Marshal.GetLastPInvokeError();
        }
        int error = Fsync(descriptor) == 0 ? 0 : Marshal.GetLastPInvokeError();
        Close(descriptor);
        return error;
    }

    /// <summary>Takes the exclusive advisory lock without waiting; 0, <see cref="WouldBlock"/> when another holder has it, or the error.</summary>
    public static int TryLockExclusive(SafeFileHandle handle)
    {
        bool added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            return Flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0 ? 0 : Marshal.GetLastPInvokeError();
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);

    private static SafeFileHandle? Wrap(int descriptor, out int error)
    {
        if (descriptor < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return null;
        }
        error = 0;
        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    private static StoredFileKind Decode(int result, ReadOnlySpan<byte> buffer, out long length, out int error)
    {
        length = 0;
        if (result != 0)
        {
            error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotADirectory ? StoredFileKind.Missing : StoredFileKind.Unknown;
        }
        error = 0;
        length = (long)BitConverter.ToUInt64(buffer[StatxSizeOffset..]);
        return (BitConverter.ToUInt16(buffer[StatxModeOffset..]) & TypeMask) switch
        {
            RegularType => StoredFileKind.Regular,
            DirectoryType => StoredFileKind.Directory,
            LinkType => StoredFileKind.Link,
            _ => StoredFileKind.Other,
        };
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existingPath, string newPath);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Rename(string from, string to);

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Unlink(string path);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
