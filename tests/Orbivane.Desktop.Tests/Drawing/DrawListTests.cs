/*
 * Checks that a draw list groups its items by material, puts first the group whose nearest item is
 * closest, and sorts each group from near to far. One test fills a single list with real
 * renderers, sorts it and reads it back, twice over.
 */
using Orbivane.Desktop.Drawing;
using Orbivane.Engine.Host;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Storage;

namespace Orbivane.Desktop.Tests.Drawing;

public sealed class DrawListTests
{
    private static readonly Material Road = new("Road");
    private static readonly Material Wall = new("Wall");
    private static readonly Material Gem = new("Gem");

    [Fact]
    public void OpaqueDrawsGoByMaterialInTheOrderOfTheirNearestMemberAndNearestFirstWithin()
    {
        using var host = new GameHost(new HostOptions { Preferences = new MemoryPreferences(), LogSink = null, Physics = false });
        var list = new DrawList();
        (Material Material, float Distance)[] draws =
        [
            (Wall, 9f), (Road, 4f), (Gem, 30f), (Wall, 2f), (Road, 1f), (Gem, 3f), (Road, 16f), (Wall, 25f),
        ];
        // The second pass refills the same list after Clear, so anything kept from the first sort
        // that changed the order would show.
        for (int frame = 0; frame < 2; frame++)
        {
            list.Clear();
            foreach (var (material, distance) in draws)
            {
                // Add hands out the slot by reference, so these assignments write into the list
                // itself.
                ref var item = ref list.Add();
                item.Renderer = host.World.CreateObject(material.Name).AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
                item.DistanceSquared = distance;
            }
            list.SortByMaterialNearestFirst();

            var order = Enumerable.Range(0, list.Count).Select(i => (list[i].Renderer.SharedMaterial.Name, list[i].DistanceSquared)).ToArray();
            Assert.Equal(
                [("Road", 1f), ("Road", 4f), ("Road", 16f), ("Wall", 2f), ("Wall", 9f), ("Wall", 25f), ("Gem", 3f), ("Gem", 30f)],
                order);
        }
    }
}
