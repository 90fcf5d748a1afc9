using System.Numerics;
using Orbivane.Engine.Rendering;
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
        host.RunFrames(quarterSeconds);

        Assert.Equal(new Vector2(expectedU, 0f), renderer.Material.TextureOffset);
        Assert.Equal(Vector2.Zero, shared.TextureOffset);
        Assert.Equal(Vector2.Zero, neighbour.SharedMaterial.TextureOffset);
    }
}
