using System.Numerics;
using Orbivane.Desktop.Drawing;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Raylib_cs;
using Camera = Orbivane.Engine.Rendering.Camera;

namespace Orbivane.Bench;

/// <summary>
/// The least a frame of the recorded moment can cost: the same meshes with the same model
/// matrices, seen through the same camera and lit by the same surface shader, drawn one plain
/// call after another into the window, with nothing else (no sky, smoothing, materials or widgets).
/// </summary>
internal sealed unsafe class BareSceneLoop : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model)> draws = new();
    private readonly LitShader lit = new();
    private readonly MeshLibrary meshes = new(new Engine.Diagnostics.DiagnosticLog(null));
    private readonly Matrix4x4 projection;
    private readonly Matrix4x4 view;
    private readonly FrameLighting lighting;
    private readonly Raylib_cs.Color background;
    private readonly Engine.Rendering.Material white = new("bare white");
    private Raylib_cs.Material material;

    public BareSceneLoop(World world, int width, int height)
    {
        var components = new List<Component>();
        world.FindObjectsOfType(components);
        Camera? camera = null;
        DirectionalLight? light = null;
        foreach (var component in components)
        {
            light ??= component as DirectionalLight;
            if (component is MeshRenderer { Enabled: true } renderer && meshes.TryGet(renderer.Mesh, out var gpu))
            {
                draws.Add((gpu.Mesh, ZMirror.ToRaylib(gpu.ModelFor(renderer.Transform.WorldMatrix))));
            }
            camera ??= component as Camera;
        }
        if (camera == null)
        {
            throw new InvalidOperationException("The recorded moment has no camera.");
        }
        var eye = camera.Transform;
        float near = Math.Max(camera.NearClip, 0.01f);
        float far = Math.Max(camera.FarClip, near + 0.01f);
        projection = ZMirror.ToRaylib(ZMirror.Projection(camera.FieldOfView, (float)width / height, near, far, Vector2.Zero));
        view = ZMirror.ToRaylib(ZMirror.View(eye.Position, eye.Rotation));
        var fog = camera.FogColor;
        // The renderer's own defaults where the scene has no sun.
        var sun = light == null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f)) : Vector3.Normalize(light.Transform.Forward);
        var sunColor = light == null ? Vector3.One : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = light == null ? new Vector3(0.35f, 0.39f, 0.47f) : new Vector3(light.AmbientColor.R, light.AmbientColor.G, light.AmbientColor.B);
        lighting = new FrameLighting(
            ZMirror.Apply(sun),
            sunColor,
            ambient,
            ZMirror.Apply(eye.Position),
            new Vector3(fog.R, fog.G, fog.B),
            new Vector2(camera.FogStart, camera.FogEnd));
        background = new Raylib_cs.Color((byte)(fog.R * 255f), (byte)(fog.G * 255f), (byte)(fog.B * 255f), (byte)255);
        material = Raylib.LoadMaterialDefault();
        material.Shader = lit.Shader;
    }

    public int DrawCount => draws.Count;

    public void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        lit.SetFrame(lighting);
        // One plain white surface for every draw: the shader's own cost, without the switches between materials.
        lit.SetMaterial(white, drawOpaque: true);
        for (int i = 0; i < draws.Count; i++)
        {
            Raylib.DrawMesh(draws[i].Mesh, material, draws[i].Model);
        }
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        meshes.Dispose();
        Raylib.MemFree(material.Maps);
        lit.Dispose();
    }
}
