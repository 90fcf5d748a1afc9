using System.Globalization;
using System.Security;
using Orbivane.Engine.Diagnostics;

namespace Orbivane.Engine.Storage;

/// <summary>
/// Preferences kept in memory and written to a text file by <see cref="Flush"/>; the host decides
/// how often that is. A flush writes a fresh temporary file (created exclusively, never through a
/// link) and syncs it, gives the current file the backup's name as a second link, then renames the
/// temporary file over the current one and syncs the directory. The file is never missing, so a
/// crash at any point leaves the last complete save in place; the backup only ever holds a file
/// that parsed. Nothing here throws on I/O failure: problems are logged and the data stays in memory.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly string filePath;
    private readonly string backupPath;
    private readonly string tempPath;
    private readonly string backupTempPath;
    private readonly DiagnosticLog log;
    private Dictionary<string, int> values = new(StringComparer.Ordinal);
    private bool dirty;
    private bool lastFlushFailed;

    // Whether the file on disk is one this store read cleanly or wrote: only such a file may become the backup.
    private bool fileIsGood;

    public FilePreferences(string filePath, DiagnosticLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        this.filePath = filePath;
        backupPath = filePath + ".bak";
        tempPath = filePath + ".tmp";
        backupTempPath = backupPath + ".tmp";
        this.log = log;
        Load();
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var current) && current == value)
        {
            return;
        }
        values[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            dirty = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
        {
            return;
        }
        values.Clear();
        dirty = true;
    }

    public void Flush()
    {
        if (!dirty)
        {
            return;
        }
        try
        {
            Write();
            dirty = false;
            lastFlushFailed = false;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Still dirty, so the next flush retries; a disk that stays full must not flood the log every frame.
            if (!lastFlushFailed)
            {
                log.Error($"Preferences file {filePath} could not be written ({e.Message}); keeping changes in memory");
            }
            lastFlushFailed = true;
        }
    }

    private void Write()
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(filePath)) ?? ".";
        Directory.CreateDirectory(directory);
        var bytes = PreferencesFileFormat.Serialize(values);
        if (bytes.Length > StoredFile.MaxBytes)
        {
            // Never write what the next start would refuse to read.
            throw new IOException(string.Create(CultureInfo.InvariantCulture, $"{bytes.Length} bytes is over the limit of {StoredFile.MaxBytes}"));
        }
        ClearStaleTemporary(tempPath);
        try
        {
            // Unbuffered: the file is written in one piece, and a buffer would be 4 KB allocated per save.
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (fileIsGood)
            {
                KeepCurrentAsBackup();
            }
            StoredFile.Rename(tempPath, filePath);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            TryRemove(tempPath);
            throw;
        }
        fileIsGood = true;
        StoredFile.SyncDirectory(directory);
    }

    // The backup becomes a second name of the current file, so the current file is never missing.
    private void KeepCurrentAsBackup()
    {
        ClearStaleTemporary(backupTempPath);
        if (StoredFile.TryLinkOrCopy(filePath, backupTempPath))
        {
            StoredFile.Rename(backupTempPath, backupPath);
        }
    }

    // A plain file left by a crash goes; anything else (a link, a directory, a FIFO) is set aside
    // untouched, so the exclusive create that follows never writes through it.
    private void ClearStaleTemporary(string path)
    {
        var kind = StoredFile.KindAt(path);
        if (kind == StoredFileKind.Missing)
        {
            return;
        }
        if (kind == StoredFileKind.Regular)
        {
            StoredFile.Remove(path);
            return;
        }
        log.Error($"Preferences temporary file {path} was not a plain file; {MoveAside(path)}");
    }

    private void Load()
    {
        try
        {
            LoadFromDisk();
        }
        catch (Exception e)
        {
            values = new Dictionary<string, int>(StringComparer.Ordinal);
            dirty = false;
            log.Error($"Preferences file {filePath} could not be read ({e.Message}); starting from defaults");
        }
    }

    // Logs exactly one line when anything other than a clean read or a fresh install happened.
    private void LoadFromDisk()
    {
        switch (TryRead(filePath, out var reason))
        {
            case ReadOutcome.Parsed:
                fileIsGood = true;
                return;
            case ReadOutcome.Bad:
                var aside = MoveAside(filePath);
                log.Error($"Preferences file {filePath} was unreadable ({reason}); {aside}; {RestoreFromBackup()}");
                return;
        }
        // The file is missing. Older versions of the game left it so when a crash came between their
        // two renames; a complete temporary file is then the newest save.
        if (TryRead(tempPath, out _) == ReadOutcome.Parsed)
        {
            dirty = true;
            log.Info($"Preferences file {filePath} was missing; restored from the complete temporary file {tempPath}");
            return;
        }
        switch (TryRead(backupPath, out reason))
        {
            case ReadOutcome.Parsed:
                dirty = true;
                log.Info($"Preferences file {filePath} was missing; restored from backup {backupPath}");
                break;
            case ReadOutcome.Bad:
                var aside = MoveAside(backupPath);
                log.Error($"Preferences file {filePath} was missing and its backup was unreadable ({reason}); {aside}; starting from defaults");
                break;
        }
    }

    private string RestoreFromBackup()
    {
        switch (TryRead(backupPath, out var reason))
        {
            case ReadOutcome.Parsed:
                // Rewrite the main file on the next flush rather than relying on the backup again.
                dirty = true;
                return "restored from backup";
            case ReadOutcome.Bad:
                return $"backup was unreadable too ({reason}), {MoveAside(backupPath)}; starting from defaults";
            default:
                return "no backup; starting from defaults";
        }
    }

    // Any failure to read counts as a bad file, just as content that does not parse does.
    private ReadOutcome TryRead(string path, out string reason)
    {
        var bytes = StoredFile.ReadWhole(path, out var problem);
        if (bytes == null)
        {
            reason = problem ?? "";
            return problem == null ? ReadOutcome.Missing : ReadOutcome.Bad;
        }
        if (PreferencesFileFormat.TryParse(bytes, out var parsed, out var failure))
        {
            values = parsed;
            reason = "";
            return ReadOutcome.Parsed;
        }
        reason = failure;
        return ReadOutcome.Bad;
    }

    // A bad file is kept so it can be examined, never deleted; returns what happened, for the log line.
    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{stamp}";
        for (var n = 2; StoredFile.KindAt(aside) != StoredFileKind.Missing; n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{path}.bad-{stamp}-{n}");
        }
        try
        {
            StoredFile.Rename(path, aside);
            return $"moved to {aside}";
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return $"could not be moved aside ({e.Message})";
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
            // The next flush clears it before writing.
        }
    }

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;
}
