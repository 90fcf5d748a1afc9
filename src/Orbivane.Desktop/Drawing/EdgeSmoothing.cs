using System.Numerics;
using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// The scene is drawn into an off-screen picture and copied to the window through a fast
/// approximate anti-aliasing filter, so edges are smooth even where the driver offers no
/// multisampling (software renderers, virtual displays).
/// </summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 uv;
        void main()
        {
            uv = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Finds the direction of a contrasting edge from the four diagonal neighbours and blends along it;
    // falls back to the narrower blend when the wider one strays outside the local brightness range.
    // The five neighbourhood taps sit on texel centres, so they are read unfiltered; where they hardly
    // differ there is no edge to smooth and the pixel is kept as it is, which spares the four blend taps
    // on most of the picture.
    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;
        const float flatContrast = 1.0 / 64.0;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(uv * vec2(size));
            ivec2 last = size - 1;
            vec3 nw = texelFetch(texture0, clamp(p + ivec2(-1, -1), ivec2(0), last), 0).rgb;
            vec3 ne = texelFetch(texture0, clamp(p + ivec2(1, -1), ivec2(0), last), 0).rgb;
            vec3 sw = texelFetch(texture0, clamp(p + ivec2(-1, 1), ivec2(0), last), 0).rgb;
            vec3 se = texelFetch(texture0, clamp(p + ivec2(1, 1), ivec2(0), last), 0).rgb;
            vec3 m = texelFetch(texture0, clamp(p, ivec2(0), last), 0).rgb;
            float lNW = luma(nw);
            float lNE = luma(ne);
            float lSW = luma(sw);
            float lSE = luma(se);
            float lM = luma(m);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            if (lMax - lMin < flatContrast)
            {
                finalColor = vec4(m, 1.0);
                return;
            }
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.25 * reduceMul, reduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 narrow = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 wide = narrow * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lWide = luma(wide);
            finalColor = vec4((lWide < lMin || lWide > lMax) ? narrow : wide, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texel;
    private RenderTexture2D target;

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The edge-smoothing shader did not compile (OpenGL 3.3 is needed).");
        }
        texel = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>Starts drawing into the off-screen picture, made anew when the window's size changed.</summary>
    public void BeginScene(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Release();
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Ends the off-screen picture and copies it, smoothed, onto the window.</summary>
    public void EndScene(int width, int height)
    {
        Raylib.EndTextureMode();
        Raylib.SetShaderValue(shader, texel, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        // A render texture's rows run bottom-up, hence the negative source height.
        Raylib.DrawTexturePro(
            target.Texture,
            new Rectangle(0f, 0f, width, -height),
            new Rectangle(0f, 0f, width, height),
            Vector2.Zero,
            0f,
            Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(shader);
    }

    private void Release()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
