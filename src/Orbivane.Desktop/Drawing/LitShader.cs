/*
 * Compiles a GLSL program for drawing meshes and feeds it uniforms in two rhythms. The constructor
 * builds the program and looks up where its uniforms live; SetFrame then sends light, eye and fog,
 * and SetMaterial sends the surface values before the meshes that use them are drawn. Material
 * values go through Set, which compares them with a copy held here, so these uniforms must not be
 * written by any other route or the copy goes stale. The instance owns the GPU program until
 * Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// The surface shader: half-Lambert sunlight over a soft sky/ground ambient, a gentle highlight,
/// emission, and distance fog. Positions and directions it is given are in Raylib's mirrored space.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The vertex inputs, mvp, matModel and matNormal carry Raylib's default names, by which it
    /// binds them itself; renaming one breaks that link. The normal is multiplied with w = 0 so
    /// that translation does not affect it.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            uv = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Diffuse light is squared after wrapping: a face edge-on to the light (facing 0) still gets
    /// 0.25, and only one turned fully away gets 0. Fog eases in between fogRange.x and fogRange.y:
    /// with a range of 10 to 30, distance 15 gives 0.25, smoothed to about 0.16. Unlit surfaces
    /// return early, so they take neither fog nor the soft clip. lightDirection is used without
    /// normalising, so it must arrive at unit length.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform float unlit;
        uniform float opaque;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        // Above 0.8 a channel bends smoothly towards 1, so strongly lit pale surfaces keep their shape instead of clipping flat.
        vec3 softClip(vec3 c)
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * (1.0 - exp(-over / 0.2));
        }
        void main()
        {
            vec4 albedo = texture(texture0, uv) * tint;
            float alpha = mix(albedo.a, 1.0, opaque);
            if (unlit > 0.5)
            {
                finalColor = vec4(albedo.rgb + emission, alpha);
                return;
            }
            vec3 n = normalize(worldNormal);
            vec3 toLight = -lightDirection;
            float facing = dot(n, toLight);
            float wrapped = facing * 0.5 + 0.5;
            float diffuse = wrapped * wrapped;
            vec3 toEye = normalize(viewPosition - worldPosition);
            vec3 halfway = normalize(toLight + toEye);
            float highlight = pow(max(dot(n, halfway), 0.0), 40.0) * 0.3 * smoothstep(0.0, 0.25, facing);
            // Faces turned up catch a little more sky than faces turned down.
            float sky = 0.75 + 0.25 * n.y;
            vec3 lit = softClip(albedo.rgb * (ambientColor * sky + lightColor * diffuse) + lightColor * highlight + emission);
            float distance = length(viewPosition - worldPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog * fog * (3.0 - 2.0 * fog)), alpha);
        }
        """;

    private readonly int tint;
    private readonly int emission;
    private readonly int unlit;
    private readonly int opaque;
    private readonly int uvTransform;
    private readonly int lightDirection;
    private readonly int lightColor;
    private readonly int ambientColor;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogRange;

    // What the program holds now: most draws in a row share a material, and an unchanged uniform is not sent again.
    private Vector4 currentTint = new(float.NaN);
    /// <summary>
    /// NaN equals no ordinary value, so the first SetMaterial sends each material uniform whatever
    /// it holds.
    /// </summary>
    private Vector3 currentEmission = new(float.NaN);
    private float currentUnlit = float.NaN;
    private float currentOpaque = float.NaN;
    private Vector4 currentUvTransform = new(float.NaN);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib can answer a failed compile with its default shader, which passes as valid, so
        // the id is compared as well.
        if (!Raylib.IsShaderValid(Shader) || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The surface shader did not compile (OpenGL 3.3 is needed).");
        }
        // Names must match the GLSL declarations exactly: an unknown one yields location -1, and
        // writes to it are silently ignored.
        tint = Raylib.GetShaderLocation(Shader, "tint");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        opaque = Raylib.GetShaderLocation(Shader, "opaque");
        uvTransform = Raylib.GetShaderLocation(Shader, "uvTransform");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Sends all six values on each call, without comparing. LightDirection is the way the light
    /// travels; the shader negates it to point towards the light.
    /// </summary>
    public void SetFrame(in FrameLighting lighting)
    {
        Raylib.SetShaderValue(Shader, lightDirection, lighting.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, lighting.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, lighting.AmbientColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, lighting.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, lighting.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogRange, lighting.FogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The values stay in the program until changed, so call this before drawing a mesh whose
    /// material or opacity differs from the last. With drawOpaque the alpha written is 1, whatever
    /// the texture and colour hold.
    /// </summary>
    public void SetMaterial(Orbivane.Engine.Rendering.Material material, bool drawOpaque)
    {
        var color = material.Color;
        var glow = material.Emission;
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        Set(tint, ref currentTint, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
        Set(emission, ref currentEmission, new Vector3(glow.R, glow.G, glow.B), ShaderUniformDataType.Vec3);
        Set(unlit, ref currentUnlit, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(opaque, ref currentOpaque, drawOpaque ? 1f : 0f, ShaderUniformDataType.Float);
        // Scale goes in xy and offset in zw: scale (2, 2) with offset (0.5, 0) takes uv (1, 1) to
        // (2.5, 2).
        Set(uvTransform, ref currentUvTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y), ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The type must describe T, as Raylib reads the value's raw bytes by it. Passing current by
    /// reference lets the caller's field record what was sent.
    /// </summary>
    private void Set<T>(int location, ref T current, T value, ShaderUniformDataType type)
        where T : unmanaged, IEquatable<T>
    {
        if (!current.Equals(value))
        {
            current = value;
            Raylib.SetShaderValue(Shader, location, value, type);
        }
    }

    /// <summary>
    /// Needs the OpenGL context, so dispose before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
