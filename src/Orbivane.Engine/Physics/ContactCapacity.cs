using System.Reflection;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Orbivane.Engine.Physics;

/// <summary>
/// Room set up front in a Jitter body's set of touching pairs. Jitter makes that set empty and
/// grows it on the body's first contact, so without this every new track piece would allocate the
/// first time the ball touches it. The set is not public; if a later Jitter names it otherwise,
/// this does nothing and the bodies simply grow their sets as before (and a test fails).
/// </summary>
internal static class ContactCapacity
{
    /// <summary>Pairs a static track piece holds at once: the ball, now and then a second rigid body.</summary>
    public const int StaticBody = 4;

    /// <summary>Pairs a rigid body holds at once: the pieces under it, and a few more at a seam or a wall.</summary>
    public const int RigidBody = 16;

    private static readonly FieldInfo? Contacts = typeof(JBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Whether this Jitter still keeps the set where we look for it; a test guards it across upgrades.</summary>
    public static bool IsSupported => Contacts?.FieldType == typeof(HashSet<Arbiter>);

    public static void Reserve(JBody body, int pairs)
    {
        if (Contacts?.GetValue(body) is HashSet<Arbiter> set)
        {
            set.EnsureCapacity(pairs);
        }
    }
}
