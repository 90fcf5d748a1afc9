using System.Numerics;

namespace Orbivane.Desktop.Drawing;

/// <summary>What the sky needs of one frame: the camera's axes and lens in our world, its colours and the sun.</summary>
internal readonly record struct SkyView(
    Vector3 Right,
    Vector3 Up,
    Vector3 Forward,
    Vector2 TanHalfView,
    Vector2 Shift,
    Vector3 TopColor,
    Vector3 HorizonColor,
    Vector3 SunDirection,
    Vector3 SunColor);
