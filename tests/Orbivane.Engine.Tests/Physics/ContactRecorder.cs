using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Physics;

/// <summary>Notes every contact moment its object gets, as "trigger:other" or "collision:other", into a journal it may share.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string> Journal { get; set; } = new();

    public List<Vector3> Normals { get; } = new();

    public string Label { get; set; } = "";

    protected override void OnTriggerEnter(Collider other) => Journal.Add(Prefix + "trigger:" + other.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Journal.Add(Prefix + "collision:" + collision.Collider.Name);
        Normals.Add(collision.Normal);
    }

    private string Prefix => Label.Length == 0 ? "" : Label + " ";
}
