using System.Globalization;
using System.Security;
using Orbivane.Engine.Diagnostics;

namespace Orbivane.Engine.Storage;

/// <summary>
/// Saved files in the data directory, written as the preferences are: a fresh temporary file
/// (created exclusively, never through a link), synced, renamed over the old one, then the
/// directory synced, so a crash leaves either the old file or the new one. Reads go through the
/// same guarded path as the preferences (no FIFO, no directory, nothing over the size limit).
/// Nothing here throws on I/O failure: it is logged, and the caller hears false or null.
/// </summary>
public sealed class DirectorySavedFiles : ISavedFiles
{
    private const string TemporarySuffix = ".tmp";

    private readonly string directory;
    private readonly DiagnosticLog log;

    public DirectorySavedFiles(string directory, DiagnosticLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        this.directory = directory;
        this.log = log;
    }

    public byte[]? Read(string name)
    {
        SavedFileName.Check(name);
        var path = PathOf(name);
        var bytes = StoredFile.ReadWhole(path, out var problem);
        if (problem != null)
        {
            log.Error($"Saved file {path} could not be read ({problem})");
        }
        return bytes;
    }

    public bool Write(string name, ReadOnlySpan<byte> contents)
    {
        SavedFileName.Check(name);
        var path = PathOf(name);
        var temporary = path + TemporarySuffix;
        try
        {
            if (contents.Length > StoredFile.MaxBytes)
            {
                throw new IOException(string.Create(CultureInfo.InvariantCulture, $"{contents.Length} bytes is over the limit of {StoredFile.MaxBytes}"));
            }
            Directory.CreateDirectory(directory);
            ClearStaleTemporary(temporary);
            try
            {
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
                {
                    stream.Write(contents);
                    stream.Flush(flushToDisk: true);
                }
                StoredFile.Rename(temporary, path);
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                TryRemove(temporary);
                throw;
            }
            StoredFile.SyncDirectory(directory);
            return true;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log.Error($"Saved file {path} could not be written ({e.Message})");
            return false;
        }
    }

    public void Delete(string name)
    {
        SavedFileName.Check(name);
        var path = PathOf(name);
        try
        {
            StoredFile.Remove(path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log.Error($"Saved file {path} could not be removed ({e.Message})");
        }
    }

    private string PathOf(string name) => Path.Combine(directory, name);

    // A plain file left by a crash goes; anything else there (a link, a directory) stops the write
    // rather than being written through or thrown away.
    private static void ClearStaleTemporary(string path)
    {
        switch (StoredFile.KindAt(path))
        {
            case StoredFileKind.Missing:
                return;
            case StoredFileKind.Regular:
                StoredFile.Remove(path);
                return;
            default:
                throw new IOException($"{path} is in the way and is not a plain file");
        }
    }

    private static void TryRemove(string path)
    {
        try
        {
            StoredFile.Remove(path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // The next write clears it first.
        }
    }

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException;
}
