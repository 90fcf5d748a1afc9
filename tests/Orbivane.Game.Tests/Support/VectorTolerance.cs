using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Orbivane.Game.Tests.Support;

/// <summary>Two points count as equal within <paramref name="distance"/> of each other.</summary>
internal sealed class VectorTolerance(float distance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= distance;

    public int GetHashCode([DisallowNull] Vector3 obj) => 0;
}
