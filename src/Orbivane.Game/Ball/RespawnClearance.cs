using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Track;

namespace Orbivane.Game.Ball;

/// <summary>
/// Where a ball brought back by a continue may hang: the respawn rule's point when the sphere there
/// meets no solid collider and no deadly trigger, else the nearest point that does, moved along
/// the track (either way) or lifted, whichever is the least distance.
/// </summary>
public sealed class RespawnClearance
{
    /// <summary>The search walks outwards in steps this long, then halves the last one down to <see cref="Precision"/>.</summary>
    private const float SearchStep = 0.05f;

    private const float Precision = 0.001f;

    private const float MaxShiftAlong = 24f;

    private const float MaxLift = 6f;

    /// <summary>Kept between the sphere and what it cleared, so the first physics step finds no contact.</summary>
    private const float Skin = 0.02f;

    private readonly List<Collider> overlaps = new();

    /// <summary>
    /// The nearest clear point to <paramref name="point"/> for a sphere of <paramref name="radius"/>,
    /// ignoring the colliders of <paramref name="ball"/> itself; the point itself when nothing within
    /// reach is clear.
    /// </summary>
    public Vector3 Find(IPhysicsWorld physics, Vector3 point, float radius, Transform ball)
    {
        float reach = radius + Skin;
        var atPoint = Test(physics, point, reach, ball);
        if (atPoint == Blocking.None)
        {
            return point;
        }
        var along = TrackGeometry.AlongTrackInWorld;
        // A lift clears only solids: lifted over a deadly block, the ball would drop into it once
        // released, so a lift is given up at the first deadly trigger it meets.
        bool liftOpen = atPoint != Blocking.Deadly;
        float previous = 0f;
        for (float distance = SearchStep; distance <= MaxShiftAlong + SearchStep / 2f; distance += SearchStep)
        {
            float best = float.MaxValue;
            var bestDirection = Vector3.Zero;
            Consider(physics, point, along, previous, distance, reach, ball, ref best, ref bestDirection);
            Consider(physics, point, -along, previous, distance, reach, ball, ref best, ref bestDirection);
            if (liftOpen && distance <= MaxLift)
            {
                var lifted = Test(physics, point + Vector3.UnitY * distance, reach, ball);
                if (lifted == Blocking.Deadly)
                {
                    liftOpen = false;
                }
                else
                {
                    Consider(physics, point, Vector3.UnitY, previous, distance, reach, ball, ref best, ref bestDirection);
                }
            }
            if (best < float.MaxValue)
            {
                return point + bestDirection * best;
            }
            previous = distance;
        }
        return point;
    }

    /// <summary>When the point <paramref name="distance"/> along <paramref name="direction"/> is clear, narrows down where clear begins after <paramref name="blockedAt"/>; keeps the least.</summary>
    private void Consider(IPhysicsWorld physics, Vector3 point, Vector3 direction, float blockedAt, float distance, float reach, Transform ball,
        ref float best, ref Vector3 bestDirection)
    {
        if (Test(physics, point + direction * distance, reach, ball) != Blocking.None)
        {
            return;
        }
        float blocked = blockedAt;
        float clear = distance;
        while (clear - blocked > Precision)
        {
            float middle = (blocked + clear) / 2f;
            if (Test(physics, point + direction * middle, reach, ball) == Blocking.None)
            {
                clear = middle;
            }
            else
            {
                blocked = middle;
            }
        }
        if (clear < best)
        {
            best = clear;
            bestDirection = direction;
        }
    }

    private Blocking Test(IPhysicsWorld physics, Vector3 center, float reach, Transform ball)
    {
        overlaps.Clear();
        physics.OverlapSphere(center, reach, overlaps);
        var blocking = Blocking.None;
        foreach (var collider in overlaps)
        {
            if (collider.Transform.IsChildOf(ball))
            {
                continue;
            }
            if (collider.IsTrigger)
            {
                if (collider.SceneObject.Tag == TrackTags.Finish)
                {
                    return Blocking.Deadly;
                }
            }
            else
            {
                blocking = Blocking.Solid;
            }
        }
        return blocking;
    }

    private enum Blocking
    {
        None,
        Solid,
        Deadly,
    }
}
