using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.UI;
using Orbivane.Game.Content;
using Orbivane.Game.Platform;
using Orbivane.Game.Scenes.Interface;
using Orbivane.Game.UI;
using static Orbivane.Game.Scenes.Interface.Widgets;

namespace Orbivane.Game.Scenes;

/// <summary>The first scene: the title over a dark screen while the play scene loads, the launch settings, and the advert components.</summary>
public static class SplashScene
{
    public static void Build(SceneInstance scene, IAdNetworks adNetworks)
    {
        // The frame-rate overlay is there for whoever wants it (F3); players start without it.
        scene.CreateObject("FPS Display").AddComponent<FPSDisplay>(display => display.showInfor = false);
        AdsSetup.Create(name => scene.CreateObject(name), adNetworks);

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var background = Fill(canvas, "Background");
        background.AddComponent<Image>(i => i.Color = Color.FromHex(0x121A35));
        Picture(background, "Emblem", Icons.Diamond, Centre, new Vector2(0f, -170f), new Vector2(120f));
        Label(background, "Title", "Orbivane", 124f, Centre, new Vector2(0f, -30f), new Vector2(900f, 150f));
        var progress = Label(background, "Progress", "", 34f, Centre, new Vector2(0f, 90f), new Vector2(400f, 48f), color: UiPalette.MutedText);
        scene.CreateObject("Flash Screen").AddComponent<FlashScreen>(flash => flash.progressText = progress);
    }
}
