namespace Orbivane.Engine.Storage;

/// <summary>
/// The names a saved file may have: letters, digits, '-', '_' and '.', not starting with a dot, at
/// most <see cref="MaxLength"/> characters. Such a name can never climb out of the data directory,
/// hide, or reach the preferences' own files or the directory's lock (replacing the lock's file
/// would let a second copy of the game in).
/// </summary>
public static class SavedFileName
{
    public const int MaxLength = 96;

    public static bool IsValid(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength || name[0] == '.')
        {
            return false;
        }
        if (name.StartsWith(DataDirectory.PreferencesFileName, StringComparison.OrdinalIgnoreCase)
            || name.StartsWith(DataDirectoryClaim.LockFileName, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        foreach (char c in name)
        {
            if (!IsAllowed(c))
            {
                return false;
            }
        }
        return true;
    }

    public static void Check(string name)
    {
        if (!IsValid(name))
        {
            throw new ArgumentException($"\"{name}\" is not a plain saved-file name.", nameof(name));
        }
    }

    public static bool IsAllowed(char c) => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '-' or '_' or '.';
}
