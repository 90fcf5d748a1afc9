using Orbivane.Engine.App;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Scene;

/// <summary>The services a world is made with.</summary>
public sealed class WorldServices
{
    public required IRandom Random { get; init; }

    public required DiagnosticLog Log { get; init; }

    public required IPreferences Preferences { get; init; }

    /// <summary>The game's own files next to the preferences; in memory unless the host gives a directory.</summary>
    public ISavedFiles SavedFiles { get; init; } = new MemorySavedFiles();

    public InputState Input { get; init; } = new();

    public ApplicationServices Application { get; init; } = new();

    /// <summary>When set, the order of behaviours within each kind of moment is shuffled with this seed.</summary>
    public int? ShuffleSeed { get; init; }
}
