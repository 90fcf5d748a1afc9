using System.Reflection;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Orbivane.Engine.Physics;

/// <summary>
/// Room set up front in a Jitter body's set of touching pairs. Jitter makes that set empty and
/// grows it on the body's first contact, so without this every new track piece would allocate the
/// first time the ball touches it. The set is not public; if a later Jitter names it otherwise,
/// this does nothing and the bodies simply grow their sets as before (and a test fails). The same
/// holds for the world's table of touching pairs, kept in shards that each start empty.
/// </summary>
internal static class ContactCapacity
{
    /// <summary>Pairs a static track piece holds at once: the ball, now and then a second rigid body.</summary>
    public const int StaticBody = 4;

    /// <summary>Pairs a rigid body holds at once: the pieces under it, and a few more at a seam or a wall.</summary>
    public const int RigidBody = 16;

    /// <summary>Pairs each shard of the world's pair table holds at once; the whole track seldom has more than a few pairs touching.</summary>
    public const int PairTableShard = 8;

    private static readonly FieldInfo? Contacts = typeof(JBody).GetField("InternalContacts", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? Arbiters = typeof(JWorld).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly FieldInfo? PairTableShards = Arbiters?.FieldType.GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>Whether this Jitter still keeps the set where we look for it; a test guards it across upgrades.</summary>
    public static bool IsSupported => Contacts?.FieldType == typeof(HashSet<Arbiter>);

    /// <summary>Whether this Jitter still keeps its pair table in shards where we look for them; a test guards it too.</summary>
    public static bool IsPairTableSupported => PairTableShards?.FieldType == typeof(Dictionary<ArbiterKey, Arbiter>[]);

    public static void Reserve(JBody body, int pairs)
    {
        if (Contacts?.GetValue(body) is HashSet<Arbiter> set)
        {
            set.EnsureCapacity(pairs);
        }
    }

    /// <summary>Room in every shard of the world's pair table: without it each shard allocates on the first pair it takes, well into a run.</summary>
    public static void ReservePairTable(JWorld simulation, int pairsPerShard)
    {
        if (Arbiters?.GetValue(simulation) is { } table && PairTableShards?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            foreach (var shard in shards)
            {
                shard.EnsureCapacity(pairsPerShard);
            }
        }
    }
}
