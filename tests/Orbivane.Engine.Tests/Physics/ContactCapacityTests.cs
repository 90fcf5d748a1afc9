using Orbivane.Engine.Physics;

namespace Orbivane.Engine.Tests.Physics;

public sealed class ContactCapacityTests
{
    // Room for contacts is reserved through a private Jitter field; a Jitter upgrade that renames
    // it would silently bring back an allocation on every first contact.
    [Fact]
    public void JitterStillKeepsTheContactSetWhereItIsReserved() => Assert.True(ContactCapacity.IsSupported);

    [Fact]
    public void JitterStillKeepsItsPairTableInShardsWhereTheyAreReserved() => Assert.True(ContactCapacity.IsPairTableSupported);
}
