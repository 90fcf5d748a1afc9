using System.Numerics;
using Orbivane.Game.Track;

namespace Orbivane.Game.Content;

/// <summary>
/// The difficulty waves, one per level. Early levels draw only easy segments at a gentle landing
/// speed; each wave moves the draw towards the hard group and lets the ball run faster, so the
/// first minute is gentle and the game is demanding after three.
/// </summary>
public static class Waves
{
    private static readonly (float Speed, float Allow, float Rate, float Easy, float Medium, float Hard, int Segments)[] Table =
    {
        // landing speed m/s, speed allowed before a landing resets it, swing chance %, group weights (−1 = never), segments in the level
        (10.0f, 13.0f, 10f, 1.00f, -1.00f, -1.00f, 8),
        (11.0f, 14.0f, 15f, 1.00f, 0.35f, -1.00f, 10),
        (12.0f, 15.0f, 20f, 1.00f, 0.70f, -1.00f, 10),
        (13.0f, 16.5f, 25f, 0.80f, 1.00f, 0.25f, 12),
        (14.0f, 18.0f, 30f, 0.60f, 1.00f, 0.50f, 12),
        (15.0f, 19.5f, 35f, 0.45f, 1.00f, 0.80f, 14),
        (16.0f, 21.0f, 40f, 0.30f, 0.90f, 1.00f, 14),
        (17.0f, 22.0f, 50f, 0.20f, 0.80f, 1.00f, 16),
        (18.0f, 23.0f, 60f, 0.12f, 0.65f, 1.00f, 18),
        (19.0f, 24.0f, 70f, 0.08f, 0.55f, 1.00f, 20),
    };

    public static readonly UpdateWave[] All = Build();

    private static UpdateWave[] Build()
    {
        var waves = new UpdateWave[Table.Length];
        for (int i = 0; i < Table.Length; i++)
        {
            var row = Table[i];
            waves[i] = new UpdateWave
            {
                velocityContactPath = TrackGeometry.AlongTrackInWorld * row.Speed,
                speedBallAllow = row.Allow,
                rateRotate = row.Rate,
                path1Weight = row.Easy,
                path2Weight = row.Medium,
                path3Weight = row.Hard,
                spawnPaths = row.Segments,
            };
        }
        return waves;
    }
}
