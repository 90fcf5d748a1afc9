/*
 * Reflects over a behaviour type's frame-loop methods once and caches the answer per type;
 * Behaviour's constructor fetches it through For.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Orbivane.Engine.Scene;

/// <summary>Which per-step moments a behaviour type overrides, so the loop skips the empty ones.</summary>
internal sealed class MomentSet
{
    private static readonly ConcurrentDictionary<Type, MomentSet> Cache = new();

    private readonly bool[] overridden;

    private MomentSet(Type type)
    {
        // Must stay in the order of the Moment enum, because Has indexes by its numeric value.
        overridden =
        [
            Overrides(type, "FixedUpdate"),
            Overrides(type, "Update"),
            Overrides(type, "LateUpdate"),
            Overrides(type, "OnDrawOverlay"),
        ];
    }

    public bool Has(Moment moment) => overridden[(int)moment];

    public static MomentSet For(Type type) => Cache.GetOrAdd(type, static t => new MomentSet(t));

    private static bool Overrides(Type type, string method)
    {
        var found = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Behaviour.
        return found != null && found.DeclaringType != typeof(Behaviour);
    }
}
