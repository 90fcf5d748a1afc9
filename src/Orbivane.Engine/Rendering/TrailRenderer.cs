using System.Numerics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: while emitting, it records where its object is drawn each frame,
/// and points fade out after <see cref="Lifetime"/> seconds. Points live in a fixed ring, so a
/// trail allocates nothing once made.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    public const int MaxPoints = 64;

    private readonly TrailPoint[] points = new TrailPoint[MaxPoints];
    private int first;
    private int count;

    /// <summary>While false the trail records no new points; the old ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    public float Lifetime { get; set; } = 0.35f;

    public float StartWidth { get; set; } = 0.8f;

    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White.WithAlpha(0.8f);

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public int PointCount => count;

    /// <summary>The i-th recorded point, oldest first.</summary>
    public TrailPoint GetPoint(int index) => points[(first + index) % MaxPoints];

    /// <summary>How far along its life a point is, from 0 (new) to 1 (gone).</summary>
    public float AgeOf(TrailPoint point) => Lifetime <= 0f ? 1f : Math.Clamp((Time.Time - point.Time) / Lifetime, 0f, 1f);

    public void Clear() => count = 0;

    protected override void LateUpdate()
    {
        float now = Time.Time;
        while (count > 0 && now - points[first].Time >= Lifetime)
        {
            first = (first + 1) % MaxPoints;
            count--;
        }
        if (!Emitting)
        {
            return;
        }
        if (count == MaxPoints)
        {
            first = (first + 1) % MaxPoints;
            count--;
        }
        points[(first + count) % MaxPoints] = new TrailPoint(Transform.DrawnPosition, now);
        count++;
    }

    protected override void OnDisable() => Clear();
}
