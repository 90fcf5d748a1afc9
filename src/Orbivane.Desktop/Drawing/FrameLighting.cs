using System.Numerics;

namespace Orbivane.Desktop.Drawing;

/// <summary>The light, eye and fog of one frame, in Raylib's mirrored space.</summary>
internal readonly record struct FrameLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 AmbientColor,
    Vector3 ViewPosition,
    Vector3 FogColor,
    Vector2 FogRange);
