/*
 * Carries one ray hit by value; a default one has a null Collider.
 */
using System.Numerics;

namespace Orbivane.Engine.Physics;

public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
