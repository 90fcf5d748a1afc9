using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Host;

/// <summary>
/// Draws the world once per frame, after the late updates and before destruction. The widgets'
/// layout and the overlay's labels are ready by then; a renderer reads them and changes nothing.
/// </summary>
public interface IFrameRenderer
{
    void Draw(World world);
}
