/*
 * Draws the built-in cube with a four-coloured picture and looks at each face from outside. For
 * every view it samples the middle of the four quarters, names the nearest colour, and compares
 * the names with the order in Quarters. That same table paints the texture, so its order defines
 * what upright and unmirrored mean: a mirrored face reads green, red, white, blue, and an
 * upside-down mirrored one blue, white, red, green.
 */
using System.Numerics;
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Rendering;

namespace Orbivane.Desktop.Tests.Drawing;

[Collection(DisplayCollection.Name)]
public sealed class CubePictureTests
{
    private const int Width = 320;
    private const int Height = 240;

    /// <summary>The picture's quarters, in reading order: upper left, upper right, lower left, lower right.</summary>
    private static readonly (string Name, Color Color)[] Quarters =
    {
        ("red", new Color(1f, 0f, 0f)),
        ("green", new Color(0f, 1f, 0f)),
        ("blue", new Color(0f, 0f, 1f)),
        ("white", Color.White),
    };

    private readonly VirtualDisplay display;

    public CubePictureTests(VirtualDisplay display)
    {
        this.display = display;
    }

    [SkippableFact]
    public void Every_face_of_the_built_in_cube_shows_its_picture_upright_and_unmirrored_from_outside()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        using var window = new CheckWindow(display.Name, Width, Height);
        var world = window.Host.World;
        world.CreateObject("Box").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Cube;
            // Unlit, so shading does not shift the colours that NearestQuarter has to recognise.
            r.SharedMaterial = new Material("Quarters") { MainTexture = QuarteredPicture(), Unlit = true };
        });
        var eye = world.CreateObject("Eye");
        eye.AddComponent<Camera>();

        // Each face seen square on from outside; the top and bottom with the track's +z as up.
        var views = new (string Face, Vector3 Outward, Vector3 Up)[]
        {
            ("front (-z)", -Vector3.UnitZ, Vector3.UnitY),
            ("back (+z)", Vector3.UnitZ, Vector3.UnitY),
            ("right (+x)", Vector3.UnitX, Vector3.UnitY),
            ("left (-x)", -Vector3.UnitX, Vector3.UnitY),
            ("top (+y)", Vector3.UnitY, Vector3.UnitZ),
            ("bottom (-y)", -Vector3.UnitY, Vector3.UnitZ),
        };
        // Failures are collected rather than asserted one by one, so a single run reports every
        // wrong face.
        var wrong = new List<string>();
        foreach (var (face, outward, up) in views)
        {
            eye.Transform.Position = outward * 2.2f;
            // For the top and bottom the line of sight runs along y, so y cannot serve as up
            // there; that is why each view brings its own up vector.
            eye.Transform.LookAt(Vector3.Zero, up);
            var picture = window.Draw();
            // The face spans about half the picture's height, centred; sample the middle of each quarter.
            int step = Height / 8;
            // At 320 by 240 the step is 30, so the samples lie at 130 and 190 across and 90 and
            // 150 down. The smaller y is the upper row, which gives reading order.
            var seen = new[]
            {
                NearestQuarter(picture, Width / 2 - step, Height / 2 - step),
                NearestQuarter(picture, Width / 2 + step, Height / 2 - step),
                NearestQuarter(picture, Width / 2 - step, Height / 2 + step),
                NearestQuarter(picture, Width / 2 + step, Height / 2 + step),
            };
            string expected = string.Join(", ", Quarters.Select(q => q.Name));
            string actual = string.Join(", ", seen);
            if (actual != expected)
            {
                wrong.Add($"{face}: {actual}");
            }
        }
        Assert.True(wrong.Count == 0, $"quarters in reading order should be {string.Join(", ", Quarters.Select(q => q.Name))}; got\n{string.Join("\n", wrong)}");
    }

    /// <summary>A picture in four coloured quarters, so both its up and its left show.</summary>
    private static Texture QuarteredPicture() => new Texture("Quarters", 8, 8) { Smooth = false }.Paint((x, y) =>
        Quarters[(y < 4 ? 0 : 2) + (x < 4 ? 0 : 1)].Color);

    private static string NearestQuarter(Picture picture, int x, int y)
    {
        // Averages a 7 by 7 patch centred on the point, so a single odd pixel does not decide the
        // colour.
        var (r, g, b) = picture.Mean(x - 3, y - 3, 7, 7);
        string nearest = "";
        double best = double.MaxValue;
        foreach (var (name, color) in Quarters)
        {
            double distance = Square(r - color.R * 255) + Square(g - color.G * 255) + Square(b - color.B * 255);
            if (distance < best)
            {
                (best, nearest) = (distance, name);
            }
        }
        // The limit is 10800, the squared distance of a colour 60 off in all three channels. Mid
        // grey (128, 128, 128) is over 48000 from red, so its numbers are returned instead; they
        // match no name, and the face fails with the colour shown.
        return best < Square(60) * 3 ? nearest : $"({r:F0}, {g:F0}, {b:F0})";
    }

    private static double Square(double v) => v * v;
}
