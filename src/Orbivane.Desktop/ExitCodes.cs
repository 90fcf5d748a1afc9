namespace Orbivane.Desktop;

/// <summary>How the program ends, for scripts and tests that start it.</summary>
internal static class ExitCodes
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int Usage = 2;
    public const int NoDisplay = 3;
    public const int DataDirectoryInUse = 4;
    public const int DataDirectoryUnusable = 5;
}
