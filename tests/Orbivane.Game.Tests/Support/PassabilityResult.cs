using System.Numerics;

namespace Orbivane.Game.Tests.Support;

/// <summary>How a try at a segment went: through or not, why, and what the ball did on the way.</summary>
internal sealed record PassabilityResult(bool Passed, string Outcome, float EntrySpeed, float Seconds, int Diamonds, Vector3 BallPosition)
{
    public override string ToString() =>
        $"{(Passed ? "passed" : "failed")}: {Outcome} after {Seconds:0.0} s (entered at {EntrySpeed:0.0} m/s, {Diamonds} diamonds, ball at {BallPosition})";
}
