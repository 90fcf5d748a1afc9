using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Storage;
using Orbivane.Engine.UI;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.Shop;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Shop;

/// <summary>The play scene with its screens, and handles on the shop in it: its panel, its row, and what it shows.</summary>
internal sealed class ShopRun : IDisposable
{
    public ShopRun(bool withAds = false, IPreferences? preferences = null)
    {
        Run = new InterfaceRun(withAds, preferences);
        Shop = Run.Menu.ShopUI!.GetComponent<ShopControllerUI>()!;
    }

    public InterfaceRun Run { get; }

    public ShopControllerUI Shop { get; }

    public CameraFollow Camera => Run.Game.cameraFollow!;

    public BallItemPresent[] Row => Shop.listBall;

    /// <summary>Opens the shop from the menu and lets the flight and the row's slide settle.</summary>
    public void OpenAndSettle()
    {
        Run.Menu.OpenShop();
        Settle();
    }

    public void Settle() => Run.Host.RunSeconds(2f);

    public void Frame() => Run.Host.RunFrame();

    /// <summary>What the button under the row shows, as one line: the lock, the diamond, the price or the state text, and the picked mark.</summary>
    public string ButtonShows()
    {
        var parts = new List<string>();
        if (Shop.lockObj!.ActiveSelf)
        {
            parts.Add("lock");
        }
        if (Shop.gemIcon!.ActiveSelf)
        {
            parts.Add("gem");
        }
        if (Shop.priceTxt!.SceneObject.ActiveSelf)
        {
            parts.Add(Shop.priceTxt.Text);
        }
        if (Shop.stateTxt!.SceneObject.ActiveSelf)
        {
            parts.Add(Shop.stateTxt.Text);
        }
        if (Shop.pickedObj!.ActiveSelf)
        {
            parts.Add("mark");
        }
        return string.Join(" ", parts);
    }

    /// <summary>The row index of the ball standing right in front of the shop camera, or −1 when none stands there.</summary>
    public int BallInFrontOfCamera()
    {
        for (int i = 0; i < Row.Length; i++)
        {
            if (MathF.Abs(Row[i].Transform.Position.X - Shop.shopTargetPos.X) < 0.01f)
            {
                return i;
            }
        }
        return -1;
    }

    public Material BallMaterial => Run.Game.Ball!.GetComponent<MeshRenderer>()!.SharedMaterial;

    public Button ButtonNamed(string name) => Run.ButtonOn(Run.Menu.ShopUI!, name);

    /// <summary>The screen pixel where the centre of a ball of the row is seen from the camera.</summary>
    public Vector2 PixelOf(BallItemPresent ball)
    {
        var camera = Camera.Transform;
        var lens = Camera.GetComponent<Camera>()!;
        var centre = ball.Transform.TransformPoint(ShopControllerUI.BallCentre);
        var local = Vector3.Transform(centre - camera.Position, Quaternion.Inverse(camera.Rotation));
        var app = Run.World.Application;
        float tan = MathF.Tan(lens.FieldOfView * 0.5f * MathF.PI / 180f);
        float aspect = app.ScreenWidth / (float)app.ScreenHeight;
        return new Vector2(
            app.ScreenWidth * 0.5f * (1f + local.X / (local.Z * tan * aspect)),
            app.ScreenHeight * 0.5f * (1f - local.Y / (local.Z * tan)));
    }

    public void Dispose() => Run.Dispose();
}
