using System.Numerics;

namespace Orbivane.Engine.Physics;

/// <summary>The rigid-body simulation of a world, stepped once per fixed step; it reports contacts through the world.</summary>
public interface IPhysicsWorld
{
    /// <summary>
    /// A fixed step begins, before its FixedUpdate: a body that game code moved since the last step
    /// was placed there, and is drawn from there rather than from where the simulation left it.
    /// </summary>
    void BeginStep();

    void Step(float deltaSeconds);

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, triggers included;
    /// colliders that contain the origin are ignored.
    /// </summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit);

    /// <summary>
    /// Appends to <paramref name="results"/> every collider whose shape overlaps the sphere, triggers
    /// included, and returns how many it added. Touching is not overlapping.
    /// </summary>
    int OverlapSphere(Vector3 center, float radius, List<Collider> results);

    /// <summary>A rigid body joins the simulation (it was enabled on a live object).</summary>
    void Register(RigidBody body);

    /// <summary>A rigid body leaves the simulation, with the colliders that move with it.</summary>
    void Unregister(RigidBody body);

    /// <summary>A collider joins the simulation (it was enabled on a live object).</summary>
    void Register(Collider collider);

    void Unregister(Collider collider);
}
