using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Raylib_cs;
using Camera = Orbivane.Engine.Rendering.Camera;
using Color = Orbivane.Engine.Rendering.Color;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Draws the loaded scenes from the first active camera: the lit meshes (opaque ones by material,
/// near to far within each, then the sky where they left the picture empty, then blended ones back to front), the trails and the particle bursts, then the interface's
/// widgets and the overlay. The picture is shifted by the screen shake; the camera itself never
/// moves. The 3D picture is anti-aliased on its way to the window; the widgets and the overlay
/// are drawn on top, sharp and unshaken. Leaves the frame open: the window shows it.
/// </summary>
internal sealed unsafe class SceneRenderer : IFrameRenderer, IDisposable
{
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.45f));
    private static readonly Vector3 DefaultAmbient = new(0.35f, 0.39f, 0.47f);
    private static readonly Raylib_cs.Color NoCameraColor = new(24, 28, 40, 255);

    private readonly List<Component> components = new(512);
    private readonly List<TrailRenderer> trails = new();
    private readonly List<ParticleBurst> bursts = new();
    private readonly DrawList opaque = new();
    private readonly DrawList transparent = new();
    private readonly MeshLibrary meshes;
    private readonly TextureLibrary textures;
    private readonly LitShader lit = new();
    private readonly SkyPainter sky = new();
    private readonly TrailPainter trailPainter = new();
    private readonly ParticlePainter particlePainter = new();
    private readonly EdgeSmoothing edgeSmoothing = new();
    private readonly WidgetPainter widgets;
    private Raylib_cs.Material surface;
    private DirectionalLight? light;

    public SceneRenderer(Engine.Diagnostics.DiagnosticLog log)
    {
        meshes = new MeshLibrary(log);
        var fonts = new FontLibrary(() => FontAssembly.ReadFaces(FontAssembly.DefaultPath), log);
        textures = new TextureLibrary(fonts);
        widgets = new WidgetPainter(textures, fonts);
        surface = Raylib.LoadMaterialDefault();
        surface.Shader = lit.Shader;
    }

    public void Draw(World world)
    {
        int width = Math.Max(1, Raylib.GetRenderWidth());
        int height = Math.Max(1, Raylib.GetRenderHeight());
        var camera = Collect(world);
        Raylib.BeginDrawing();
        if (camera == null)
        {
            Raylib.ClearBackground(NoCameraColor);
        }
        else
        {
            edgeSmoothing.BeginScene(width, height);
            DrawScene(world, camera, width, height);
            edgeSmoothing.EndScene(width, height);
        }
        widgets.DrawCanvases(world);
        widgets.DrawOverlay(world);
        Clear();
    }

    public void Dispose()
    {
        Clear();
        edgeSmoothing.Dispose();
        particlePainter.Dispose();
        trailPainter.Dispose();
        sky.Dispose();
        widgets.Dispose();
        textures.Dispose();
        meshes.Dispose();
        // The material's maps are ours; its shader and textures are released by their owners above.
        Raylib.MemFree(surface.Maps);
        lit.Dispose();
    }

    private void DrawScene(World world, Camera camera, int width, int height)
    {
        // Drawn poses: bodies between their last two physics steps, and the eye with what it follows.
        var eyePosition = camera.Transform.DrawnPosition;
        var eyeRotation = camera.Transform.DrawnRotation;
        var eyeRight = Vector3.Transform(Vector3.UnitX, eyeRotation);
        var eyeUp = Vector3.Transform(Vector3.UnitY, eyeRotation);
        var eyeForward = Vector3.Transform(Vector3.UnitZ, eyeRotation);
        var lightDirection = light == null ? DefaultLightDirection : SafeNormalize(light.Transform.Forward, DefaultLightDirection);
        var lightColor = light == null ? Vector3.One : ToVector3(light.Color) * light.Intensity;
        var ambient = light == null ? DefaultAmbient : ToVector3(light.AmbientColor);
        float aspect = (float)width / height;
        var offset = world.ScreenShake.Offset;
        // The shake is a fraction of the picture's height; device units span 2 across each axis.
        var shift = new Vector2(2f * offset.X * height / width, 2f * offset.Y);

        DepthClear.Run(ToRaylib(camera.FogColor));
        float near = Math.Max(camera.NearClip, 0.01f);
        float far = Math.Max(camera.FarClip, near + 0.01f);
        Begin3D(ZMirror.Projection(camera.FieldOfView, aspect, near, far, shift), ZMirror.View(eyePosition, eyeRotation));
        lit.SetFrame(new FrameLighting(
            ZMirror.Apply(lightDirection),
            lightColor,
            ambient,
            ZMirror.Apply(eyePosition),
            ToVector3(camera.FogColor),
            new Vector2(camera.FogStart, camera.FogEnd)));
        DrawOpaque(eyePosition);
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        Rlgl.DisableDepthMask();
        sky.Paint(new SkyView(
            eyeRight, eyeUp, eyeForward,
            new Vector2(tanHalf * aspect, tanHalf),
            shift,
            ToVector3(camera.SkyTopColor),
            ToVector3(camera.SkyHorizonColor),
            -lightDirection,
            lightColor));
        Rlgl.EnableDepthMask();
        DrawTransparent(eyePosition);
        DrawEffects(eyePosition, eyeRight, eyeUp);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Grouped by material, nearest first within each group and the groups by their nearest member:
    /// the depth test still spares the shading of most hidden surfaces, and the material and texture
    /// change once a group rather than at almost every draw.
    /// </summary>
    private void DrawOpaque(Vector3 eyePosition)
    {
        for (int i = 0; i < opaque.Count; i++)
        {
            ref var item = ref opaque[i];
            item.DistanceSquared = Vector3.DistanceSquared(item.Renderer.Transform.DrawnPosition, eyePosition);
        }
        opaque.SortByMaterialNearestFirst();
        for (int i = 0; i < opaque.Count; i++)
        {
            DrawMesh(ref opaque[i], drawOpaque: true);
        }
    }

    private void DrawTransparent(Vector3 eyePosition)
    {
        for (int i = 0; i < transparent.Count; i++)
        {
            ref var item = ref transparent[i];
            item.DistanceSquared = Vector3.DistanceSquared(item.Renderer.Transform.DrawnPosition, eyePosition);
        }
        transparent.SortFarthestFirst();
        // Blended surfaces are seen through, so they must not hide one another in the depth buffer.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < transparent.Count; i++)
        {
            DrawMesh(ref transparent[i], drawOpaque: false);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Trails and particles: flat, blended, seen from both sides, and hidden only by solid surfaces.</summary>
    private void DrawEffects(Vector3 eyePosition, Vector3 right, Vector3 up)
    {
        if (trails.Count == 0 && bursts.Count == 0)
        {
            return;
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        for (int i = 0; i < trails.Count; i++)
        {
            trailPainter.Paint(trails[i], eyePosition);
        }
        for (int i = 0; i < bursts.Count; i++)
        {
            particlePainter.Paint(bursts[i], right, up);
        }
        // The batch draws with the state in force when it is flushed, so flush before restoring it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Sorts what the scene holds into the frame's lists; returns the first active camera.</summary>
    private Camera? Collect(World world)
    {
        components.Clear();
        world.FindObjectsOfType(components);
        Camera? camera = null;
        light = null;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer renderer when renderer.Enabled:
                    AddMesh(renderer);
                    break;
                case Camera found:
                    camera ??= found;
                    break;
                case DirectionalLight sun:
                    light ??= sun;
                    break;
                case TrailRenderer trail when trail.IsActiveAndEnabled && trail.PointCount >= 2:
                    trails.Add(trail);
                    break;
                case ParticleBurst burst when burst.IsActiveAndEnabled && burst.IsPlaying:
                    bursts.Add(burst);
                    break;
            }
        }
        return camera;
    }

    private void AddMesh(MeshRenderer renderer)
    {
        if (!meshes.TryGet(renderer.Mesh, out var gpu))
        {
            return;
        }
        ref var item = ref (renderer.SharedMaterial.Transparent ? transparent : opaque).Add();
        item.Renderer = renderer;
        item.Mesh = gpu;
        item.Model = gpu.ModelFor(renderer.Transform.DrawnMatrix);
    }

    private void DrawMesh(ref DrawItem item, bool drawOpaque)
    {
        var material = item.Renderer.SharedMaterial;
        lit.SetMaterial(material, drawOpaque);
        surface.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.Get(material.MainTexture);
        Raylib.DrawMesh(item.Mesh.Mesh, surface, ZMirror.ToRaylib(item.Model));
    }

    private static void Begin3D(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(ZMirror.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(ZMirror.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    private void Clear()
    {
        light = null;
        components.Clear();
        trails.Clear();
        bursts.Clear();
        opaque.Clear();
        transparent.Clear();
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    private static Vector3 ToVector3(Color color) => new(color.R, color.G, color.B);

    private static Raylib_cs.Color ToRaylib(Color color) => new(
        (byte)Math.Clamp(MathF.Round(color.R * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(color.G * 255f), 0f, 255f),
        (byte)Math.Clamp(MathF.Round(color.B * 255f), 0f, 255f),
        (byte)255);
}
