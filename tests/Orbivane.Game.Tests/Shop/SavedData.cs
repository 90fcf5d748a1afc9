namespace Orbivane.Game.Tests.Shop;

/// <summary>What a purchase may change in the saved data: the balance, the three stocks and whether the second skin is owned.</summary>
internal sealed record SavedData(int Diamonds, int Magnets, int Shields, int Doublers, int SkinOne);
