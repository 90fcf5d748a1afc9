/*
 * Pins the bytes of the preferences file: a header line, one key=value line per entry sorted by
 * key, and a trailer with the entry count and a hash of all that stands before it. The tests call
 * Serialize and TryParse directly on bytes, without a disk. The rejection tests build a body by
 * hand and close it with a correct trailer, so only the odd line itself can make the parse fail.
 */
using System.Globalization;
using System.Text;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Storage;

public sealed class PreferencesFileFormatTests
{
    [Theory]
    [InlineData("", 0x811c9dc5u)]
    [InlineData("a", 0xe40c292cu)]
    [InlineData("foobar", 0xbf9cf968u)]
    public void Checksum_is_32_bit_fnv1a(string input, uint expected)
    {
        Assert.Equal(expected, Fnv1a.Hash(Encoding.ASCII.GetBytes(input)));
    }

    [Fact]
    public void File_is_readable_text_with_sorted_keys_and_a_checksummed_trailer()
    {
        var text = Encoding.UTF8.GetString(PreferencesFileFormat.Serialize(new Dictionary<string, int>
        {
            ["volume"] = 80,
            ["best"] = -3,
        }));

        var body = "orbivane-preferences 1\nbest=-3\nvolume=80\n";
        // The hash covers the header and the entries with their newlines, but not the trailer that
        // carries it. The x8 format pads it to eight lower-case hex digits.
        var checksum = Fnv1a.Hash(Encoding.UTF8.GetBytes(body)).ToString("x8", CultureInfo.InvariantCulture);
        Assert.Equal(body + "end entries=2 fnv1a=" + checksum + "\n", text);
    }

    [Fact]
    public void Output_does_not_depend_on_insertion_order()
    {
        // "B" and "b" differ only in case, so a sort that took them for equal could let the
        // insertion order show through.
        var forward = new Dictionary<string, int> { ["b"] = 2, ["a"] = 1, ["B"] = 3 };
        var backward = new Dictionary<string, int> { ["B"] = 3, ["a"] = 1, ["b"] = 2 };

        Assert.Equal(PreferencesFileFormat.Serialize(forward), PreferencesFileFormat.Serialize(backward));
    }

    [Fact]
    public void Numbers_are_written_and_read_the_same_whatever_the_current_culture()
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With "~" as the minus sign, formatting by the current culture would give a=~5, and
        // parsing by it would refuse -5.
        culture.NumberFormat.NegativeSign = "~";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            var bytes = PreferencesFileFormat.Serialize(new Dictionary<string, int> { ["a"] = -5 });

            Assert.Contains("a=-5\n", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
            Assert.True(PreferencesFileFormat.TryParse(bytes, out var entries, out _));
            Assert.Equal(-5, entries["a"]);
        }
        finally
        {
            // Restored even when an assertion fails, so that code running later on this thread
            // does not inherit the odd minus sign.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Awkward_keys_survive_a_round_trip_and_each_entry_stays_on_one_line()
    {
        // Covers the separator, line breaks, text that already looks like an escape, unpaired
        // surrogates that UTF-8 cannot carry, and keys that mimic the header or the trailer.
        string[] keys =
        [
            "", "a=b", "=", "line\nbreak", "cr\r", "tab\tkey", "100%", "%003D", "%zz", "ключ", "rocket \U0001F680",
            "lone \uD800 surrogate", "\uDC00", "end entries=0 fnv1a=00000000", "orbivane-preferences 1", " spaced ",
        ];
        var entries = keys.Select((key, i) => (key, i)).ToDictionary(e => e.key, e => e.i);

        var bytes = PreferencesFileFormat.Serialize(entries);

        // Sixteen keys plus header and trailer make 18 newlines; a line break written raw from a
        // key would add another.
        Assert.Equal(keys.Length + 2, bytes.Count(b => b == (byte)'\n'));
        Assert.True(PreferencesFileFormat.TryParse(bytes, out var parsed, out var reason), reason);
        // Both sides are sorted because a dictionary promises no order of its own.
        Assert.Equal(entries.OrderBy(e => e.Key, StringComparer.Ordinal), parsed.OrderBy(e => e.Key, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("%00")]
    [InlineData("%")]
    [InlineData("%GGGG")]
    [InlineData("raw\u0001control")]
    public void Malformed_key_escapes_are_rejected(string key)
    {
        var body = Encoding.UTF8.GetBytes("orbivane-preferences 1\n" + key + "=1\n");
        var trailer = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"end entries=1 fnv1a={Fnv1a.Hash(body):x8}\n"));

        Assert.False(PreferencesFileFormat.TryParse([.. body, .. trailer], out _, out var reason));
        Assert.Equal("bad key on line 2", reason);
    }

    /// <summary>
    /// A plain integer parse is too lenient here: .NET ignores trailing NUL characters, and the
    /// usual integer style also takes a leading plus and surrounding spaces.
    /// </summary>
    [Theory]
    [InlineData("5\0\0")]
    [InlineData("5 ")]
    [InlineData(" 5")]
    [InlineData("+5")]
    [InlineData("5x")]
    [InlineData("-")]
    [InlineData("")]
    public void A_value_with_anything_but_the_number_is_garbled_even_under_a_good_trailer(string value)
    {
        var body = Encoding.UTF8.GetBytes("orbivane-preferences 1\nDiamond=" + value + "\n");
        var trailer = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"end entries=1 fnv1a={Fnv1a.Hash(body):x8}\n"));

        Assert.False(PreferencesFileFormat.TryParse([.. body, .. trailer], out _, out var reason));
        Assert.Equal("bad number on line 2", reason);
    }
}
