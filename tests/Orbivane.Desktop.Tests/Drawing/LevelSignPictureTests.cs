using System.Numerics;
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Rendering;
using Orbivane.Game.Content;

namespace Orbivane.Desktop.Tests.Drawing;

/// <summary>The level gate's sign seen close up, as the ball sees it just before passing under it.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LevelSignPictureTests
{
    private readonly VirtualDisplay display;

    public LevelSignPictureTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableTheory]
    [InlineData(1, 6)] // L E V E L 1
    [InlineData(10, 7)] // the last level: two digits
    public void Close_up_each_letter_of_the_sign_is_one_whole_smooth_stroke_centred_on_the_panel(int level, int letters)
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var window = new CheckWindow(display.Name, 1280, 720);
        var world = window.Host.World;
        var sign = world.CreateObject("Sign");
        sign.Transform.LocalScale = new Vector3(8.5f, 2.1f, 0.3f); // as on the gate
        sign.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Level sign")
        {
            MainTexture = LevelSign.Pictures[level - 1],
            Emission = new Color(0.25f, 0.25f, 0.3f),
        });
        var eye = world.CreateObject("Camera");
        eye.Transform.LocalPosition = new Vector3(0f, 0f, -8f); // the sign fills most of the width
        eye.AddComponent<Camera>();

        var picture = window.Draw(ScreenshotFolder.PathFor($"level-sign-{level}-close.png"));

        // The lettering: bright pixels on the dark panel, away from its light border.
        var (blobs, left, right, top, bottom) = Strokes(picture, 280, 260, 720, 200);
        Assert.True(blobs.Count == letters, $"{blobs.Count} separate strokes, expected {letters}: sizes {string.Join(", ", blobs)}");
        Assert.All(blobs, size => Assert.True(size > 300, $"a stroke of only {size} pixels"));
        Assert.InRange((left + right) / 2.0, 640 - 6, 640 + 6);
        Assert.InRange((top + bottom) / 2.0, 360 - 6, 360 + 6);
        // Anti-aliased, not blocky: the letters' edges hold many shades between ink and panel.
        Assert.True(picture.DistinctColors() > 200, $"only {picture.DistinctColors()} colours in the picture");
    }

    /// <summary>4-connected groups of near-white pixels in the region, and the box round all of them.</summary>
    private static (List<int> Sizes, int Left, int Right, int Top, int Bottom) Strokes(Picture picture, int x0, int y0, int width, int height)
    {
        var ink = new bool[width, height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var (r, g, b) = picture.At(x0 + x, y0 + y);
                ink[x, y] = Math.Min(r, Math.Min(g, b)) > 200;
            }
        }
        var sizes = new List<int>();
        var seen = new bool[width, height];
        int left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        var queue = new Queue<(int X, int Y)>();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                if (!ink[x, y] || seen[x, y])
                {
                    continue;
                }
                int size = 0;
                seen[x, y] = true;
                queue.Enqueue((x, y));
                while (queue.Count > 0)
                {
                    var (px, py) = queue.Dequeue();
                    size++;
                    (left, right, top, bottom) = (Math.Min(left, x0 + px), Math.Max(right, x0 + px), Math.Min(top, y0 + py), Math.Max(bottom, y0 + py));
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                    {
                        if (nx >= 0 && ny >= 0 && nx < width && ny < height && ink[nx, ny] && !seen[nx, ny])
                        {
                            seen[nx, ny] = true;
                            queue.Enqueue((nx, ny));
                        }
                    }
                }
                sizes.Add(size);
            }
        }
        return (sizes, left, right, top, bottom);
    }
}
