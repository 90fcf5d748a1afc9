using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Game.Tests.Track;

/// <summary>Notes the name of every collider that enters its object's trigger, to prove a contact really happened.</summary>
internal sealed class TriggerJournal : Behaviour
{
    public List<string> Entered { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Name);
}
