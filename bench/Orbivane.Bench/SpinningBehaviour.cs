using System.Collections;
using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;

namespace Orbivane.Bench;

/// <summary>A typical small behaviour: turns its object every frame and runs a timed sequence forever.</summary>
internal sealed class SpinningBehaviour : Behaviour
{
    private static readonly WaitSeconds Pause = new(0.25f);

    public int Pulses { get; private set; }

    protected override void Start() => StartSequence(Pulse());

    protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));

    private IEnumerator Pulse()
    {
        while (true)
        {
            Pulses++;
            yield return Pause;
            yield return null;
        }
    }
}
