using System.Reflection;
using Jitter2.Collision;

namespace Orbivane.Engine.Physics;

/// <summary>
/// Jitter keeps the broad phase's candidate pairs in an open-addressed table of at least 16,384
/// slots and walks every slot on every step, which costs more than the rest of the step when a
/// scene has a handful of moving bodies. It offers no setting for the size, so the table is
/// swapped for a smaller one, by reflection, while it is still empty; Jitter grows it again
/// (to its own minimum) once the pairs fill half of it, so a crowded scene only loses the saving.
/// </summary>
internal static class PairTable
{
    /// <summary>Slots for a scene: the game's holds under 50 pairs at its busiest (a ball and the pieces and blocks about it).</summary>
    public const int SceneSlots = 512;

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly FieldInfo? PairsField = typeof(DynamicTree).GetField("potentialPairs", Fields);
    private static readonly FieldInfo? SlotsField = PairsField?.FieldType.GetField("Slots", Fields);
    private static readonly FieldInfo? CountField = PairsField?.FieldType.GetField("count", Fields);

    /// <summary>Gives an empty tree's table <paramref name="slots"/> slots (a power of two); false when this Jitter's table is not the one known here.</summary>
    public static bool TryResize(DynamicTree tree, int slots)
    {
        var pairs = PairsField?.GetValue(tree);
        if (pairs == null || SlotsField == null || CountField?.GetValue(pairs) is not int count || count != 0
            || SlotsField.GetValue(pairs) is not Array current || SlotsField.FieldType.GetElementType() is not { } slotType)
        {
            return false;
        }
        if (current.Length != slots)
        {
            SlotsField.SetValue(pairs, Array.CreateInstance(slotType, slots));
        }
        return true;
    }

    /// <summary>The table's slots now; 0 when it cannot be read.</summary>
    public static int SlotCount(DynamicTree tree) => PairsField?.GetValue(tree) is { } pairs && SlotsField?.GetValue(pairs) is Array slots ? slots.Length : 0;

    /// <summary>The candidate pairs the table holds now; -1 when it cannot be read.</summary>
    public static int PairCount(DynamicTree tree) => PairsField?.GetValue(tree) is { } pairs && CountField?.GetValue(pairs) is int count ? count : -1;
}
