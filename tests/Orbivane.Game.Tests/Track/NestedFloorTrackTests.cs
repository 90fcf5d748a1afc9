/*
 * Plays the installed play scene in test path mode until three times the live limit of segments
 * has been laid. The spawner's SegmentAdded event records each segment, and the record shows
 * whether passed ones are removed and their objects used again.
 */
using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Game.Content.Segments;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.Track;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.Track;

/// <summary>The real play scene laying only a segment whose floors sit in a holder of their own, one level below its root.</summary>
public class NestedFloorTrackTests
{
    private static readonly SegmentTemplate NestedFloors = new("Nested Floors", 24f, s =>
    {
        s.Floors(0f, 24f);
        // ToList takes a snapshot, because the loop below moves these children to another parent
        // while going through them.
        var floors = s.Root.Transform.Children.Where(child => child.SceneObject.Tag == TrackTags.Path).ToList();
        var holder = s.Root.CreateChild("Floors");
        foreach (var floor in floors)
        {
            floor.SetParent(holder.Transform, keepWorldPose: false);
        }
    });

    [Fact]
    public void Passed_segments_go_whole_so_their_copies_come_back_and_the_track_goes_on_past_the_live_bound()
    {
        // The flag is static, so a value left by another test would carry over into this run.
        GlobalValue.restartAndStartGameImmediately = false;
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null, Seed = 5 });
        GameScenes.Install(host.World);
        host.LoadScene(GameScenes.Playing);
        host.RunFrame();
        var spawner = HandleSpawnAndSpeed.Instance!;
        spawner.useTestPath = true;
        spawner.testPath = new[] { NestedFloors.Prefab };
        var laid = new List<SceneObject>();
        spawner.SegmentAdded += laid.Add;

        MenuManager.Instance!.Play();
        // The run can stop early, when the game leaves Playing or after 120 seconds, so both the
        // count and the state are checked afterwards.
        int enough = 3 * spawner.maxAllowPaths;
        host.RunUntil(() => laid.Count >= enough || GameManager.Instance!.state != GameManager.State.Playing, 120f);

        Assert.True(laid.Count >= enough, $"the track stopped after {laid.Count} segments");
        Assert.Equal(GameManager.State.Playing, GameManager.Instance!.state);
        // Segments are told apart by object: fewer distinct ones than were laid means that some
        // object was announced more than once.
        Assert.True(laid.Distinct().Count() < laid.Count, "no removed segment's copy was reused");
        Assert.InRange(TrackSegments.LiveUnder(spawner), 1, spawner.maxAllowPaths);
    }
}
