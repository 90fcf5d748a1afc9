using System.Globalization;
using System.Security;
using Orbivane.Engine.Diagnostics;

namespace Orbivane.Engine.Storage;

/// <summary>
/// Preferences kept in memory and written to a text file by <see cref="Flush"/>. The host flushes
/// once per frame, so any number of changes in a frame cost at most one write. A flush writes a
/// temporary file, moves the current file to the backup, then renames the temporary file into place,
/// so a crash at any point leaves either the file or its backup holding good content.
/// Nothing here throws on I/O failure: problems are logged and the data stays in memory.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    private readonly string filePath;
    private readonly string backupPath;
    private readonly string tempPath;
    private readonly DiagnosticLog log;
    private Dictionary<string, int> values = new(StringComparer.Ordinal);
    private bool dirty;
    private bool lastFlushFailed;

    public FilePreferences(string filePath, DiagnosticLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        this.filePath = filePath;
        backupPath = filePath + ".bak";
        tempPath = filePath + ".tmp";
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
        var directory = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
        var bytes = PreferencesFileFormat.Serialize(values);
        using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(filePath))
        {
            File.Move(filePath, backupPath, overwrite: true);
        }
        File.Move(tempPath, filePath, overwrite: true);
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
        if (File.Exists(filePath))
        {
            if (TryRead(filePath, out var reason))
            {
                return;
            }
            var aside = MoveAside(filePath);
            log.Error($"Preferences file {filePath} was unreadable ({reason}); {aside}; {RestoreFromBackup()}");
        }
        else if (File.Exists(backupPath))
        {
            // A crash between the two renames of a flush leaves only the backup.
            if (TryRead(backupPath, out var reason))
            {
                dirty = true;
                log.Info($"Preferences file {filePath} was missing; restored from backup {backupPath}");
                return;
            }
            var aside = MoveAside(backupPath);
            log.Error($"Preferences file {filePath} was missing and its backup was unreadable ({reason}); {aside}; starting from defaults");
        }
    }

    private string RestoreFromBackup()
    {
        if (!File.Exists(backupPath))
        {
            return "no backup; starting from defaults";
        }
        if (TryRead(backupPath, out var reason))
        {
            // Rewrite the main file on the next flush rather than relying on the backup again.
            dirty = true;
            return "restored from backup";
        }
        return $"backup was unreadable too ({reason}), {MoveAside(backupPath)}; starting from defaults";
    }

    private bool TryRead(string path, out string reason)
    {
        if (PreferencesFileFormat.TryParse(File.ReadAllBytes(path), out var parsed, out var failure))
        {
            values = parsed;
            reason = "";
            return true;
        }
        reason = failure;
        return false;
    }

    // A bad file is kept so it can be examined, never deleted; returns what happened, for the log line.
    private static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.bad-{stamp}";
        for (var n = 2; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{path}.bad-{stamp}-{n}");
        }
        try
        {
            File.Move(path, aside);
            return $"moved to {aside}";
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return $"could not be moved aside ({e.Message})";
        }
    }

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException or ArgumentException;
}
