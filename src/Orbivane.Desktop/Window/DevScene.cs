/*
 * Fills a world with a fixed set of test objects and keeps two moving effects running among them.
 * Build places the camera, light and coloured meshes, then attaches this behaviour to the "Dev"
 * object. Start creates the moving sphere and the particle burst and stores them in fields, which
 * Update relies on to move the one and replay the other.
 */
using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;

namespace Orbivane.Desktop.Window;

// TEMPORARY developer scene; removed before hand-over.
internal sealed class DevScene : Behaviour
{
    private SceneObject? mover;
    private ParticleBurst? burst;
    /// <summary>
    /// Game time after which the next burst plays; it starts at 0, so the first comes as soon as
    /// the clock is past zero.
    /// </summary>
    private float nextBurst;

    public static void Build(World world)
    {
        var root = world.CreateObject("Dev");
        var cam = world.CreateObject("Cam");
        cam.Transform.Position = new Vector3(0f, 4f, -9f);
        cam.Transform.LookAt(new Vector3(0f, 0.5f, 1f));
        cam.AddComponent<Camera>();
        var sun = world.CreateObject("Sun");
        // No position is set, so this point gives the light's direction only while a new object
        // starts at the origin.
        sun.Transform.LookAt(new Vector3(1f, -1.2f, 0.6f));
        sun.AddComponent<DirectionalLight>();
        Add(world, "Ground", Mesh.Plane, new Vector3(0, 0, 3), new Vector3(14, 1, 18), Color.FromHex(0xB8C4D0));
        Add(world, "RightRedCube", Mesh.Cube, new Vector3(3, 0.5f, 0), Vector3.One, Color.FromHex(0xE8384F));
        Add(world, "LeftBlueSphere", Mesh.Sphere, new Vector3(-3, 0.6f, 0), new Vector3(1.2f), Color.FromHex(0x3A6FD8));
        Add(world, "FarGreenCylinder", Mesh.Cylinder, new Vector3(0, 1f, 6), new Vector3(1, 2, 1), Color.FromHex(0x3FBF6F));
        Add(world, "Diamond", Orbivane.Game.Content.Meshes.Diamond, new Vector3(0, 1.2f, 0), Vector3.One, Color.FromHex(0x38E1FF));
        var glass = Add(world, "Glass", Mesh.Sphere, new Vector3(1.5f, 0.8f, -2f), new Vector3(1.2f), Color.FromHex(0xFF5FA2).WithAlpha(0.45f));
        glass.GetComponent<MeshRenderer>()!.SharedMaterial.Transparent = true;
        var glow = Add(world, "Glow", Mesh.Cube, new Vector3(-1.5f, 0.4f, 3f), new Vector3(0.8f), Color.FromHex(0xFFB02E));
        glow.GetComponent<MeshRenderer>()!.SharedMaterial.Emission = Color.FromHex(0x805000);
        root.AddComponent<DevScene>();
    }

    /// <summary>
    /// Each call makes a new material, so Build can set Transparent or Emission on one object
    /// without changing the others.
    /// </summary>
    private static SceneObject Add(World world, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var o = world.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = new Material(name) { Color = color };
        });
        return o;
    }

    protected override void Start()
    {
        mover = World.CreateObject("Mover");
        mover.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere; r.SharedMaterial = new Material("m") { Color = Color.White }; });
        mover.Transform.LocalScale = new Vector3(0.5f);
        mover.AddComponent<TrailRenderer>(t => { t.Lifetime = 0.8f; t.StartWidth = 0.45f; t.StartColor = Color.FromHex(0xFFE14D).WithAlpha(0.9f); });
        var fx = World.CreateObject("Burst");
        fx.Transform.LocalPosition = new Vector3(2.5f, 1.5f, 3f);
        burst = fx.AddComponent<ParticleBurst>(b => { b.StartColor = Color.FromHex(0x38E1FF); b.EndColor = Color.FromHex(0x38E1FF).WithAlpha(0); b.Lifetime = 1.2f; b.Speed = 3f; b.Gravity = 2f; });
    }

    protected override void Update()
    {
        float t = Time.Time * 2f;
        // Circles (0, 0.3, 2) at radius 2.2; with t at twice the game time, a lap takes π, about
        // 3.14 seconds. At time 0 it is at (2.2, 0.3, 2).
        mover!.Transform.Position = new Vector3(MathF.Cos(t) * 2.2f, 0.3f, 2f + MathF.Sin(t) * 2.2f);
        if (Time.Time > nextBurst)
        {
            // Counted from now, not from the missed deadline, so a long frame causes one late
            // burst rather than several in a row.
            nextBurst = Time.Time + 1.5f;
            burst!.Play();
        }
    }
}
