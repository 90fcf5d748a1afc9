using System.Numerics;

namespace Orbivane.Engine.Physics;

/// <summary>
/// Two colliders that touch (or, with a trigger, overlap) in a step. <see cref="First"/> is the one
/// registered first; the normal pushes <see cref="Second"/> away from it.
/// </summary>
internal readonly record struct ContactRecord(
    ColliderEntry First,
    ColliderEntry Second,
    bool IsTrigger,
    ulong JitterShapeA,
    ulong JitterShapeB,
    Vector3 Point,
    Vector3 Normal,
    Vector3 RelativeVelocity)
{
    /// <summary>The pair as it was registered when the record was made.</summary>
    public long Key { get; } = PairKey(First, Second);

    /// <summary>
    /// Both colliders still take part, under the registrations the record was made for: entries are
    /// reused, with a fresh id, for colliders registered later.
    /// </summary>
    public bool IsLive => First.IsRegistered && Second.IsRegistered && PairKey(First, Second) == Key;

    public static long PairKey(ColliderEntry first, ColliderEntry second) => ((long)first.Id << 32) | (uint)second.Id;
}
