/*
 * Writes a segment as one line of text, so the same tree with the same draws gives an equal
 * string. Of starts with the root's name, then Append walks the tree depth first, adding an
 * object's own components before its children to the one shared StringBuilder.
 */
using System.Globalization;
using System.Text;
using Orbivane.Engine.Scene;
using Orbivane.Game.Scenery;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Daily;

/// <summary>One line per segment copy: its template, then what was drawn for this copy, piece by piece in tree order.</summary>
internal static class SegmentDescription
{
    public static string Of(SceneObject segment)
    {
        var line = new StringBuilder(segment.Name);
        Append(segment, line);
        return line.ToString();
    }

    private static void Append(SceneObject obj, StringBuilder line)
    {
        foreach (var component in obj.Components)
        {
            // A component of another type adds nothing to the line.
            switch (component)
            {
                case MovingBoxTrap trap:
                    line.Append(" | slide ").Append(Number(trap.StartCoordinate));
                    break;
                case SetupPosAndRotate bar:
                    line.Append(" | bar ").Append(Number(bar.Transform.LocalPosition.X)).Append(bar.Swings ? " swings" : " still");
                    break;
                case SetRandomLocalPosition placed:
                    line.Append(" | placed ").Append(Number(placed.Transform.LocalPosition.X));
                    break;
            }
        }
        foreach (var child in obj.Transform.Children)
        {
            Append(child.SceneObject, line);
        }
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every machine: 1.25 gives "1.250".
    /// </summary>
    private static string Number(float value) => value.ToString("0.000", CultureInfo.InvariantCulture);
}
