using System.Numerics;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Track;

namespace Orbivane.Game.Content;

/// <summary>
/// The gates that stand across the track at the best distance (tall, gold) and at the last run's
/// distance (smaller, pale blue): two posts, a lettered banner, a lamp and a beam of light on each post
/// and a line on the surface. They glow in their own colour without fog, so they read from far down the track.
/// They carry no collider: the ball, the autopilot and the physics never know they are there.
/// </summary>
public static class DistanceGates
{
    private const float PostBelowSurface = 1.5f;

    // A burst's scatter from a generator of its own: a seeded run's shared draws stay as they were.
    private const int BurstSeed = 1569;

    private static readonly Material BestGlow = new("Best gate") { Color = Palette.BestMarker, Unlit = true };
    private static readonly Material LastGlow = new("Last gate") { Color = Palette.LastMarker, Unlit = true };
    // Beams of light from the posts stand high over the towers, so a gate is found long before its banner can be read.
    private static readonly Material BestBeam = new("Best gate beam") { Color = Palette.BestMarker.WithAlpha(0.55f), Unlit = true, Transparent = true };
    private static readonly Material LastBeam = new("Last gate beam") { Color = Palette.LastMarker.WithAlpha(0.35f), Unlit = true, Transparent = true };
    private static readonly Material BestLamp = new("Best gate lamp") { Color = Color.Lerp(Palette.BestMarker, Color.White, 0.55f), Unlit = true };
    private static readonly Material LastLamp = new("Last gate lamp") { Color = Color.Lerp(Palette.LastMarker, Color.White, 0.55f), Unlit = true };

    /// <summary>The gate at the best distance.</summary>
    public static DistanceGate Best(SceneObject parent) =>
        Build(parent, "Best Gate", DistanceSign.Best, "BEST ", BestGlow, BestLamp, BestBeam, postHeight: 6f, postSide: 4.3f,
            banner: new Vector2(8.4f, 2.1f), beamHeight: 34f, burstCount: 90, burstSpeed: 11f);

    /// <summary>The smaller gate at the last run's distance.</summary>
    public static DistanceGate Last(SceneObject parent) =>
        Build(parent, "Last Gate", DistanceSign.Last, "LAST ", LastGlow, LastLamp, LastBeam, postHeight: 3.6f, postSide: 3.9f,
            banner: new Vector2(5.2f, 1.3f), beamHeight: 14f, burstCount: 36, burstSpeed: 7f);

    private static DistanceGate Build(SceneObject parent, string name, Texture sign, string prefix, Material glow, Material lamp,
        Material beam, float postHeight, float postSide, Vector2 banner, float beamHeight, int burstCount, float burstSpeed)
    {
        var root = parent.CreateChild(name);
        var renderers = new List<MeshRenderer>();
        float postLength = postHeight + PostBelowSurface;
        foreach (float side in new[] { -postSide, postSide })
        {
            // Posts reach below the surface, so a gate over a landing lower than its segment's line still stands in the track.
            Piece(renderers, root, "Post", new Vector3(side, postHeight - postLength / 2f, 0f), new Vector3(0.4f, postLength, 0.4f), Mesh.Cube, glow);
            Piece(renderers, root, "Lamp", new Vector3(side, postHeight + 0.35f, 0f), new Vector3(0.75f), Mesh.Sphere, lamp);
            Piece(renderers, root, "Beam", new Vector3(side, postHeight + 0.7f + beamHeight / 2f, 0f), new Vector3(1f, beamHeight, 1f), Mesh.Cube, beam);
        }
        var signMaterial = new Material(name + " banner") { MainTexture = sign, Unlit = true };
        Piece(renderers, root, "Banner", new Vector3(0f, postHeight - banner.Y / 2f + 0.2f, 0f), new Vector3(banner.X, banner.Y, 0.25f), Mesh.Cube, signMaterial);
        Piece(renderers, root, "Line", new Vector3(0f, 0.04f, 0f), new Vector3(2f * postSide, 0.08f, 0.45f), Mesh.Cube, glow);

        var burst = root.AddComponent<ParticleBurst>(b =>
        {
            b.PlayOnEnable = false;
            b.Generator = new SeededRandom(BurstSeed);
            b.Count = burstCount;
            b.Speed = burstSpeed;
            b.Lifetime = 1.1f;
            b.Size = 0.3f;
            b.Gravity = 5f;
            b.StartColor = Color.Lerp(glow.Color, Color.White, 0.3f);
            b.EndColor = glow.Color.WithAlpha(0f);
        });
        return new DistanceGate(root, sign, prefix, burst, renderers.ToArray());
    }

    private static void Piece(List<MeshRenderer> renderers, SceneObject root, string name, Vector3 position, Vector3 size, Mesh mesh, Material material)
    {
        var piece = root.CreateChild(name);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = size;
        renderers.Add(piece.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        }));
    }
}
