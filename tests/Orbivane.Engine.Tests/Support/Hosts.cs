/*
 * Builds a host with preferences in memory and no log sink, so that engine tests can run frames
 * without leaving files.
 */
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Support;

internal static class Hosts
{
    public static GameHost Headless(bool shuffle = false, int seed = 1) => new(new HostOptions
    {
        Seed = seed,
        Preferences = new MemoryPreferences(),
        LogSink = null,
        ShuffleMomentOrder = shuffle,
    });
}
