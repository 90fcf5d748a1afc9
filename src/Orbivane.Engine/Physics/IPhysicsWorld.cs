namespace Orbivane.Engine.Physics;

/// <summary>The rigid-body simulation of a world, stepped once per fixed step; it reports contacts through the world.</summary>
public interface IPhysicsWorld
{
    void Step(float deltaSeconds);
}
