namespace Orbivane.Game.Daily;

/// <summary>
/// The daily track's seed, from the calendar date alone: a fixed integer mix of year, month and
/// day, so every player on every machine gets the same track on the same day.
/// </summary>
public static class DailySeed
{
    public static int For(DateOnly date)
    {
        // yyyymmdd keeps neighbouring days far apart once mixed; the mix is the 32-bit finaliser of MurmurHash3.
        uint x = (uint)(date.Year * 10000 + date.Month * 100 + date.Day);
        x ^= 0x6F726276u;
        x ^= x >> 16;
        x *= 0x85EBCA6Bu;
        x ^= x >> 13;
        x *= 0xC2B2AE35u;
        x ^= x >> 16;
        return unchecked((int)x);
    }
}
