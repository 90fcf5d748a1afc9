using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Orbivane.Engine.Storage;

/// <summary>
/// A process's hold on its data directory, taken once at start-up and kept for the life of the
/// process: two copies of the game on one directory would each overwrite the other's saves. The
/// hold is an advisory lock on a file in the directory, which the system lets go of when the
/// process ends, however it ends, so a crash never leaves a stale lock behind. The claim also
/// proves the directory writable by creating, writing, syncing and removing a probe file.
/// </summary>
public sealed class DataDirectoryClaim : IDisposable
{
    public const string LockFileName = "orbivane.lock";

    // About what one save writes, so a disk too full for a save fails the probe too.
    private const int ProbeBytes = 4096;

    private readonly IDisposable? held;

    private DataDirectoryClaim(string directory, DataDirectoryStatus status, string? problem, IDisposable? held)
    {
        Directory = directory;
        Status = status;
        Problem = problem;
        this.held = held;
    }

    public string Directory { get; }

    public DataDirectoryStatus Status { get; }

    /// <summary>What is wrong with the directory when it is unusable, as a phrase after its name; null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>Creates the directory when it is missing, takes its lock and checks it can be written.</summary>
    public static DataDirectoryClaim Take(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        try
        {
            System.IO.Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return Unusable(directory, System.IO.File.Exists(directory) ? "is a file, not a directory" : $"cannot be created ({e.Message})");
        }
        var lockPath = Path.Combine(directory, LockFileName);
        IDisposable? held;
        try
        {
            held = OperatingSystem.IsLinux() ? LockOnLinux(lockPath) : LockElsewhere(lockPath);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return Unusable(directory, $"is not writable ({e.Message})");
        }
        if (held == null)
        {
            return new DataDirectoryClaim(directory, DataDirectoryStatus.InUse, null, null);
        }
        var problem = ProbeWrite(directory);
        if (problem != null)
        {
            held.Dispose();
            return Unusable(directory, problem);
        }
        return new DataDirectoryClaim(directory, DataDirectoryStatus.Ready, null, held);
    }

    /// <summary>Lets go of the lock; the lock file itself stays, since removing it would race another copy taking it.</summary>
    public void Dispose() => held?.Dispose();

    // Null when another process holds the lock.
    private static SafeFileHandle? LockOnLinux(string lockPath)
    {
        var handle = LinuxFiles.OpenLockFile(lockPath, out int error)
            ?? throw new IOException(LinuxFiles.Describe(error));
        error = LinuxFiles.TryLockExclusive(handle);
        if (error == 0)
        {
            return handle;
        }
        handle.Dispose();
        return error == LinuxFiles.WouldBlock ? null : throw new IOException(LinuxFiles.Describe(error));
    }

    // .NET shares nothing of a file opened with FileShare.None; a second opener is refused with an IOException.
    private static FileStream? LockElsewhere(string lockPath)
    {
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static string? ProbeWrite(string directory)
    {
        var probe = Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $".write-probe-{Environment.ProcessId}"));
        try
        {
            StoredFile.Remove(probe); // a crashed process of the same number may have left one; a link there is never followed
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(new byte[ProbeBytes]);
                stream.Flush(flushToDisk: true);
            }
            System.IO.File.Delete(probe);
            return null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            TryDelete(probe);
            return $"is not writable ({e.Message})";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            System.IO.File.Delete(path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Nothing more to do: the directory is unusable and says so.
        }
    }

    private static DataDirectoryClaim Unusable(string directory, string problem) =>
        new(directory, DataDirectoryStatus.Unusable, problem, null);

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
