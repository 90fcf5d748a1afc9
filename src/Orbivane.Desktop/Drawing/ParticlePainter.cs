using System.Numerics;
using Orbivane.Engine.Rendering;
using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>Draws a burst's live particles as small glowing squares facing the camera.</summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D glow = SoftTextures.Glow();

    /// <summary>Call inside the 3D pass with additive blending, culling off and depth writes off.</summary>
    public void Paint(ParticleBurst burst, Vector3 cameraRight, Vector3 cameraUp)
    {
        var particles = burst.Particles;
        if (particles.IsEmpty)
        {
            return;
        }
        Rlgl.SetTexture(glow.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            if (particle.Age >= particle.Lifetime || particle.Lifetime <= 0f)
            {
                continue;
            }
            float life = particle.Age / particle.Lifetime;
            var color = burst.ColorAt(life);
            // A glow reads bigger than its core, so the quad is drawn larger than the particle and shrinks as it dies.
            float half = particle.Size * (1.1f - 0.4f * life);
            var right = cameraRight * half;
            var up = cameraUp * half;
            var centre = particle.Position;
            Rlgl.Color4f(color.R, color.G, color.B, color.A);
            Corner(centre - right + up, 0f, 0f);
            Corner(centre - right - up, 0f, 1f);
            Corner(centre + right - up, 1f, 1f);
            Corner(centre + right + up, 1f, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadTexture(glow);

    private static void Corner(Vector3 worldPoint, float u, float v)
    {
        var p = ZMirror.Apply(worldPoint);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
