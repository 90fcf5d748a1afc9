namespace Orbivane.Engine.Physics;

/// <summary>A world without rigid bodies: the fixed step simulates nothing.</summary>
public sealed class NoPhysics : IPhysicsWorld
{
    public static readonly NoPhysics Instance = new();

    private NoPhysics()
    {
    }

    public void Step(float deltaSeconds)
    {
    }
}
