using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Host;

/// <summary>Draws the world once per frame, after the late updates and before destruction.</summary>
public interface IFrameRenderer
{
    void Draw(World world);
}
