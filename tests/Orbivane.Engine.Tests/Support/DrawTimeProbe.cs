using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Support;

/// <summary>A renderer that draws nothing and calls back when a frame would be drawn, so a test sees the state the picture would show.</summary>
internal sealed class DrawTimeProbe : IFrameRenderer
{
    private readonly Action<World> onDraw;

    public DrawTimeProbe(Action<World> onDraw)
    {
        this.onDraw = onDraw;
    }

    public void Draw(World world) => onDraw(world);
}
