/*
 * Checks that SetRandomLocalPosition takes the switched-on axes from a single candidate as soon as
 * it is added. PlacedWith builds a scene from a seed and returns where the piece ended up, so the
 * tests vary only the seed, the axes and the candidates.
 */
using System.Numerics;
using Orbivane.Game.Scenery;

namespace Orbivane.Game.Tests.Scenery;

public class SetRandomLocalPositionTests
{
    /// <summary>
    /// The candidates differ from each other and from Before on every axis, so any one axis tells
    /// which was taken.
    /// </summary>
    private static readonly Vector3[] Candidates = [new(1f, 5f, 5f), new(-1f, 7f, 7f)];
    private static readonly Vector3 Before = new(0f, 2f, 3f);

    private static Vector3 PlacedWith(int seed, bool x, bool y, bool z, Vector3[] candidates)
    {
        using var host = SceneryHost.Create(0.02f, seed);
        var parent = host.World.CreateObject("Segment");
        // The parent is away from the origin, so local and world positions differ.
        parent.Transform.Position = new Vector3(10f, -20f, 30f);
        var piece = parent.CreateChild("Piece");
        piece.Transform.LocalPosition = Before;
        piece.AddComponent<SetRandomLocalPosition>(c =>
        {
            c.localPositions = candidates;
            c.X = x;
            c.Y = y;
            c.Z = z;
        });
        return piece.Transform.LocalPosition; // placed on creation, before any frame
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    public void The_piece_takes_the_chosen_axes_of_one_candidate_and_every_candidate_comes_up(bool x, bool y, bool z)
    {
        var chosen = new HashSet<int>();
        for (int seed = 0; seed < 20; seed++)
        {
            var placed = PlacedWith(seed, x, y, z, Candidates);
            // A mix of two candidates, such as (1, 7, 7), matches neither and gives -1.
            int match = Array.FindIndex(Candidates, c => placed == new Vector3(x ? c.X : Before.X, y ? c.Y : Before.Y, z ? c.Z : Before.Z));
            Assert.True(match >= 0, $"seed {seed} placed the piece at {placed}");
            chosen.Add(match);
        }
        Assert.Equal(2, chosen.Count);
    }

    [Fact]
    public void Without_candidates_the_piece_stays_where_it_is()
    {
        Assert.Equal(Before, PlacedWith(1, true, true, true, []));
    }
}
