/*
 * One trail sample, whose Time TrailRenderer compares with the clock to fade and expire it.
 */
using System.Numerics;

namespace Orbivane.Engine.Rendering;

public readonly record struct TrailPoint(Vector3 Position, float Time);
