using System.Numerics;

namespace Orbivane.Engine.Physics;

/// <summary>A world without rigid bodies: the fixed step simulates nothing and rays and overlap queries find nothing.</summary>
public sealed class NoPhysics : IPhysicsWorld
{
    public static readonly NoPhysics Instance = new();

    private NoPhysics()
    {
    }

    public void BeginStep()
    {
    }

    public void Step(float deltaSeconds)
    {
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        return false;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) => 0;

    public void Register(RigidBody body)
    {
    }

    public void Unregister(RigidBody body)
    {
    }

    public void Register(Collider collider)
    {
    }

    public void Unregister(Collider collider)
    {
    }
}
