using System.Numerics;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// The one place that knows our world is left-handed (+x right, +y up, +z into the screen) and
/// Raylib's is right-handed. Everything drawn is mirrored in z on its way to Raylib, the camera
/// too, so the picture shows +x on the right. Matrices here use System.Numerics' row-vector
/// convention (a point times the matrix); <see cref="ToRaylib(Matrix4x4)"/> turns one into the
/// layout Raylib reads.
/// </summary>
internal static class ZMirror
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Apply(Vector3 point) => new(point.X, point.Y, -point.Z);

    /// <summary>
    /// Model matrix for a mesh built by code in our own space: the mesh lands where the world
    /// says, then the whole world is mirrored. The mirror flips the triangles' turning sense,
    /// which is exactly what turns our counter-clockwise-from-outside convention into OpenGL's.
    /// </summary>
    public static Matrix4x4 CustomMeshModel(Matrix4x4 world) => world * Mirror;

    /// <summary>
    /// Model matrix for one of Raylib's generated shapes, which are wound for Raylib's own space:
    /// its vertices are read as mirrored first, so mirroring twice keeps their winding. The
    /// shapes are symmetric in z, so the picture is the same shape.
    /// </summary>
    public static Matrix4x4 BuiltInMeshModel(Matrix4x4 world) => Mirror * world * Mirror;

    /// <summary>The view of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>, looking along its +z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        // The camera looks along our +z; OpenGL's eye looks along -z: the trailing mirror turns one into the other.
        return Mirror * worldToCamera * Mirror;
    }

    /// <summary>
    /// An OpenGL perspective projection (depth from -1 to 1), with the whole picture shifted by
    /// <paramref name="shift"/> in normalised device units (the screen shake).
    /// </summary>
    public static Matrix4x4 Projection(float verticalFovDegrees, float aspect, float near, float far, Vector2 shift)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            -shift.X, -shift.Y, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Raylib stores matrices column by column where System.Numerics stores rows.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);
}
