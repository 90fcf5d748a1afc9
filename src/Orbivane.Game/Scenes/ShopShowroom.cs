using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Content.Segments;
using Orbivane.Game.Shop;

namespace Orbivane.Game.Scenes;

/// <summary>
/// The shop's showroom in the play scene: the nine skins as real balls on pedestals, in a row
/// above the track ahead of the start pad, with the camera's viewpoint in front of the first.
/// </summary>
public static class ShopShowroom
{
    public const float Step = 2f;

    /// <summary>Where the first ball stands (the bottom of its sphere) when the row has not slid.</summary>
    public static readonly Vector3 RowStart = StartPiece.BallPosition + new Vector3(0f, 0.8f, 7f);

    /// <summary>The camera's pose while the shop is open: level with the swollen ball, a little below its centre, looking slightly down.</summary>
    public static readonly Vector3 CameraPosition = RowStart + new Vector3(0f, 0.8f, -6.2f);

    public static readonly Vector3 CameraEuler = new(6f, 0f, 0f);

    private static readonly Material Pedestal = new("Shop pedestal") { Color = Color.FromHex(0x28345E), Emission = new Color(0.03f, 0.05f, 0.12f) };

    private static readonly Material PedestalRim = new("Shop pedestal rim") { Color = Color.FromHex(0xFFC23C), Emission = new Color(0.35f, 0.25f, 0.02f) };

    public static ShowroomParts Build(SceneInstance scene, ShopPrices prices)
    {
        var stand = scene.CreateObject("Shop Ball Stand");
        var container = stand.CreateChild("Ball Container");
        container.Transform.Position = RowStart;
        var materials = BallSkins.Materials;
        int count = Math.Min(materials.Length, prices.Skins.Count);
        var balls = new BallItemPresent[count];
        for (int id = 0; id < count; id++)
        {
            var spot = new Vector3(id * Step, 0f, 0f);
            Cylinder(container, "Pedestal " + id, spot + new Vector3(0f, -0.2f, 0f), new Vector3(1.5f, 0.4f, 1.5f), Pedestal);
            // A band round the pedestal just under its top, wider than it, so the two tops never fight for the same pixels.
            Cylinder(container, "Pedestal Rim " + id, spot + new Vector3(0f, -0.06f, 0f), new Vector3(1.58f, 0.07f, 1.58f), PedestalRim);

            // The sphere sits half a unit above the ball's origin, so the ball stands on its pedestal at any scale.
            var ball = container.CreateChild(BallSkins.Names[id]);
            ball.Transform.LocalPosition = spot;
            var sphere = ball.CreateChild("Sphere");
            sphere.Transform.LocalPosition = ShopControllerUI.BallCentre;
            sphere.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = Mesh.Sphere;
                r.SharedMaterial = materials[id];
            });
            sphere.AddComponent<ShowcaseSpin>();
            int skin = id;
            balls[id] = ball.AddComponent<BallItemPresent>(item =>
            {
                item.ID = skin;
                item.price = prices.Skins[skin];
                item.isUnlocked = skin == 0;
            });
        }
        return new ShowroomParts(stand, container, balls);
    }

    private static void Cylinder(SceneObject parent, string name, Vector3 position, Vector3 scale, Material material)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cylinder;
            r.SharedMaterial = material;
        });
    }
}
