/*
 * Checks that OffsetTexture scrolls by speed times game time, and that the scrolling stays on its
 * own object while the shared material keeps a zero offset. Both tests step a SceneryHost in 0.25
 * s frames. The second takes its belts from spare copies and measures what placing and running
 * them allocates.
 */
using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Scenery;

namespace Orbivane.Game.Tests.Scenery;

public class OffsetTextureTests
{
    [Theory]
    [InlineData(1, 0.125f)]
    [InlineData(2, 0.25f)]
    [InlineData(4, 0.5f)]
    [InlineData(7, 0.875f)]
    [InlineData(8, 0f)] // 2 s: one whole repeat, back at the start
    [InlineData(9, 0.125f)]
    public void The_offset_scrolls_along_u_with_game_time_on_this_object_only(int quarterSeconds, float expectedU)
    {
        using var host = SceneryHost.Create(0.25f);
        var shared = new Material("Conveyor");
        var belt = host.World.CreateObject("Belt");
        var renderer = belt.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        belt.AddComponent<OffsetTexture>(o => o.speed = 0.5f);
        var neighbour = host.World.CreateObject("Neighbour").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        // One frame is a quarter second, so each adds 0.5 * 0.25 = 0.125. Nine frames make 1.125,
        // which wraps to 0.125. These fractions are exact in binary, so the offsets can be
        // compared without a tolerance.
        host.RunFrames(quarterSeconds);

        Assert.Equal(new Vector2(expectedU, 0f), renderer.Material.TextureOffset);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Equal(Vector2.Zero, neighbour.SharedMaterial.TextureOffset);
    }

    [Fact]
    public void A_spare_copy_built_while_loading_starts_scrolling_during_play_without_allocating()
    {
        using var host = SceneryHost.Create(0.25f);
        var shared = new Material("Conveyor");
        var template = new Prefab("Belt", root =>
        {
            root.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
            root.AddComponent<OffsetTexture>(o => o.speed = 0.5f);
        }, reuseCopies: true);
        host.World.KeepSpareCopies(template, 4);
        host.RunFrame();

        // Each round starts a spare that has never been placed.
        var belts = new List<SceneObject>(3);
        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            // The list already has room for three, so adding the belts does not grow it inside the
            // measured code.
            belts.Add(template.Instantiate(host.World, Vector3.Zero, Quaternion.Identity));
            host.RunFrames(2);
        }));

        // By now a belt's SharedMaterial is its own copy: it has scrolled, while the material
        // given to the prefab has not.
        Assert.All(belts, belt => Assert.NotEqual(Vector2.Zero, belt.GetComponent<MeshRenderer>()!.SharedMaterial.TextureOffset));
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
    }
}
