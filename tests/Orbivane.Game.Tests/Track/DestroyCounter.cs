using Orbivane.Engine.Scene;

namespace Orbivane.Game.Tests.Track;

/// <summary>Counts how often its object is destroyed.</summary>
internal sealed class DestroyCounter : Behaviour
{
    public int Count { get; private set; }

    protected override void OnDestroy() => Count++;
}
