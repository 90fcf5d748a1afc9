using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Support;

/// <summary>A renderer that draws nothing and writes "draw" into a journal, to show where drawing falls among the moments.</summary>
internal sealed class DrawMarker : IFrameRenderer
{
    private readonly List<string> journal;

    public DrawMarker(List<string> journal)
    {
        this.journal = journal;
    }

    public void Draw(World world) => journal.Add("draw");
}
