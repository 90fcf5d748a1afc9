using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.UI;

namespace Orbivane.Game.Tests.Support;

/// <summary>Clicks as a player does on a shown button: pressed and released one frame each, or tapped within one frame.</summary>
internal static class PointerClicks
{
    public static void Click(GameHost host, Button button)
    {
        var input = host.ScriptedInput!;
        input.PointerPosition = CentreOf(host, button);
        input.PointerHeld = true;
        host.RunFrame();
        input.PointerHeld = false;
        host.RunFrame();
    }

    /// <summary>Pressed and released between two frames, as a touchpad's tap or a scripted click is.</summary>
    public static void Tap(GameHost host, Button button)
    {
        var input = host.ScriptedInput!;
        input.PointerPosition = CentreOf(host, button);
        input.TapPointer();
        host.RunFrame();
    }

    private static Vector2 CentreOf(GameHost host, Button button)
    {
        var world = host.World;
        world.UI.Layout(world.Application.ScreenWidth, world.Application.ScreenHeight);
        var bounds = world.UI.Find(button.GetComponent<RectTransform>()!)!.Value.Bounds;
        return bounds.Center * world.UI.Scale;
    }
}
