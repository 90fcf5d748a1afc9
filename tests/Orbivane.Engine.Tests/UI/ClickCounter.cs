/*
 * Counts calls to `Count`, so tests can assert how many clicks arrived.
 */
namespace Orbivane.Engine.Tests.UI;

internal sealed class ClickCounter
{
    public int Clicks { get; private set; }

    public void Count() => Clicks++;
}
