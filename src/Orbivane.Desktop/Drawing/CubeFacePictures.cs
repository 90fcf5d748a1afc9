using System.Numerics;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Texture coordinates that show a picture upright on every face of the built-in cube, seen from
/// outside: its top row towards +y on the four sides, towards +z (down the track) on the top and
/// bottom, and left to right never mirrored. Our pictures are rows from the top, so v = 0 is the
/// top row; Raylib's own cube assumes OpenGL's bottom-up rows, and is read through the z mirror.
/// </summary>
internal static class CubeFacePictures
{
    /// <summary>The coordinate for a vertex of Raylib's unit cube, given in Raylib's space.</summary>
    public static Vector2 TexCoord(Vector3 raylibPosition, Vector3 raylibNormal)
    {
        var position = ZMirror.Apply(raylibPosition);
        var outward = ZMirror.Apply(raylibNormal);
        var up = MathF.Abs(outward.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
        // A viewer outside looks along -outward; in our left-handed world their right is up × forward.
        var right = Vector3.Cross(up, -outward);
        return new Vector2(0.5f + Vector3.Dot(position, right), 0.5f - Vector3.Dot(position, up));
    }

    /// <summary>Rewrites <paramref name="texCoords"/> for the cube's vertices.</summary>
    public static void Apply(ReadOnlySpan<Vector3> raylibPositions, ReadOnlySpan<Vector3> raylibNormals, Span<Vector2> texCoords)
    {
        for (int i = 0; i < texCoords.Length; i++)
        {
            texCoords[i] = TexCoord(raylibPositions[i], raylibNormals[i]);
        }
    }
}
