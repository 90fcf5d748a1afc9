using Orbivane.Engine.Host;
using Orbivane.Engine.UI;

namespace Orbivane.Game.Tests.Support;

/// <summary>Clicks as a player does: the pointer pressed and released over a shown button, one frame each.</summary>
internal static class PointerClicks
{
    public static void Click(GameHost host, Button button)
    {
        var world = host.World;
        var input = host.ScriptedInput!;
        world.UI.Layout(world.Application.ScreenWidth, world.Application.ScreenHeight);
        var bounds = world.UI.Find(button.GetComponent<RectTransform>()!)!.Value.Bounds;
        input.PointerPosition = bounds.Center * world.UI.Scale;
        input.PointerHeld = true;
        host.RunFrame();
        input.PointerHeld = false;
        host.RunFrame();
    }
}
