using System.Numerics;
using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Paints the sky behind everything: each pixel's view direction picks a colour between the
/// horizon and the top of the sky, with a soft glow around the sun. It is painted after the
/// opaque surfaces, on the far plane, so the depth test leaves it only the pixels they left empty
/// instead of shading the whole picture and then covering most of it.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 shift;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        uniform vec3 cameraForward;
        uniform vec2 tanHalfView;
        out vec3 view;
        void main()
        {
            // The unnormalised view direction is linear across the picture, so the corners' interpolate exactly.
            vec2 ndc = vertexPosition.xy - shift;
            view = cameraForward + ndc.x * tanHalfView.x * cameraRight + ndc.y * tanHalfView.y * cameraUp;
            // Given in device units; depth 1 is the far plane, which the cleared depth buffer holds where nothing was drawn.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // Directions are in our own world: the sky only cares about height, which the mirror keeps.
    private const string FragmentSource = """
        #version 330
        in vec3 view;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 direction = normalize(view);
            // Starts a little below the horizon so the gradient has no crease there.
            vec3 color = mix(horizonColor, topColor, smoothstep(-0.1, 0.55, direction.y));
            float sun = max(dot(direction, sunDirection), 0.0);
            color += sunColor * (pow(sun, 900.0) * 0.6 + pow(sun, 10.0) * 0.12);
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int shift;
    private readonly int cameraRight;
    private readonly int cameraUp;
    private readonly int cameraForward;
    private readonly int tanHalfView;
    private readonly int topColor;
    private readonly int horizonColor;
    private readonly int sunDirection;
    private readonly int sunColor;

    public SkyPainter()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The sky shader did not compile (OpenGL 3.3 is needed).");
        }
        shift = Raylib.GetShaderLocation(shader, "shift");
        cameraRight = Raylib.GetShaderLocation(shader, "cameraRight");
        cameraUp = Raylib.GetShaderLocation(shader, "cameraUp");
        cameraForward = Raylib.GetShaderLocation(shader, "cameraForward");
        tanHalfView = Raylib.GetShaderLocation(shader, "tanHalfView");
        topColor = Raylib.GetShaderLocation(shader, "topColor");
        horizonColor = Raylib.GetShaderLocation(shader, "horizonColor");
        sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(shader, "sunColor");
    }

    /// <summary>Fills what the opaque surfaces left empty; call in the 3D pass, after them and with depth writes off.</summary>
    public void Paint(in SkyView view)
    {
        Raylib.SetShaderValue(shader, shift, view.Shift, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, cameraRight, view.Right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, cameraUp, view.Up, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, cameraForward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, tanHalfView, view.TanHalfView, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, topColor, view.TopColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, horizonColor, view.HorizonColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunDirection, view.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, sunColor, view.SunColor, ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex2f(-1f, -1f);
        Rlgl.Vertex2f(1f, -1f);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
