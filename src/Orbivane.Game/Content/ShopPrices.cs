namespace Orbivane.Game.Content;

/// <summary>
/// What the shop asks, in diamonds: one price per ball skin (by skin identifier) and one per
/// power-up. A negative price would pay the player for buying, so it is refused here, when the
/// content is made, rather than ever reaching a purchase.
/// </summary>
public sealed class ShopPrices
{
    /// <summary>The first skin is the one every player starts with; the rest rise towards the rarest.</summary>
    public static readonly ShopPrices Default = new(new[] { 0, 100, 200, 300, 500, 800, 1200, 1600, 2500 }, magnet: 100, shield: 100, x2: 100);

    public ShopPrices(int[] skins, int magnet, int shield, int x2)
    {
        ArgumentNullException.ThrowIfNull(skins);
        for (int i = 0; i < skins.Length; i++)
        {
            Refuse(skins[i], "skin " + i);
        }
        Refuse(magnet, nameof(magnet));
        Refuse(shield, nameof(shield));
        Refuse(x2, nameof(x2));
        Skins = (int[])skins.Clone();
        Magnet = magnet;
        Shield = shield;
        X2 = x2;
    }

    public IReadOnlyList<int> Skins { get; }

    public int Magnet { get; }

    public int Shield { get; }

    public int X2 { get; }

    private static void Refuse(int price, string what)
    {
        if (price < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(price), price, "The price of " + what + " is negative: buying it would add diamonds.");
        }
    }
}
