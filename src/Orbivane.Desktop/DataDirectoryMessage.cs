using Orbivane.Engine.Storage;

namespace Orbivane.Desktop;

/// <summary>What the program says, in one line, when its data directory cannot be its own, and how it then ends.</summary>
internal static class DataDirectoryMessage
{
    /// <summary>The one line for a claim that is not ready.</summary>
    public static string For(DataDirectoryClaim claim) => claim.Status switch
    {
        DataDirectoryStatus.InUse => $"Orbivane: the data directory {claim.Directory} is in use by another copy of the game; close that one first.",
        DataDirectoryStatus.Unusable => $"Orbivane: progress cannot be saved: the data directory {claim.Directory} {claim.Problem}.",
        _ => throw new ArgumentException("The claim is ready; there is nothing to say.", nameof(claim)),
    };

    public static int ExitCode(DataDirectoryClaim claim) =>
        claim.Status == DataDirectoryStatus.InUse ? ExitCodes.DataDirectoryInUse : ExitCodes.DataDirectoryUnusable;
}
