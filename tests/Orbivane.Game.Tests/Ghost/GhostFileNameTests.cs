using Orbivane.Engine.Storage;
using Orbivane.Game.Ghost;

namespace Orbivane.Game.Tests.Ghost;

/// <summary>A key names its ghost's file, and no key can name a path outside the data directory or another key's file.</summary>
public class GhostFileNameTests
{
    [Theory]
    [InlineData("2025-03-14", "ghost-2025-03-14.bin")]
    [InlineData("daily-7", "ghost-daily-7.bin")]
    public void A_plain_key_names_its_file_as_it_is(string key, string name) => Assert.Equal(name, GhostFileName.For(key));

    [Theory]
    [InlineData("../../preferences.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("a/b\\c")]
    [InlineData("with space\0and nul")]
    [InlineData("Ünïcödé ☃")]
    [InlineData("")]
    public void Any_other_key_becomes_a_plain_name_of_the_directory_itself(string key)
    {
        var name = GhostFileName.For(key);

        Assert.True(SavedFileName.IsValid(name), name);
        Assert.StartsWith("ghost-", name);
        Assert.Equal(name, Path.GetFileName(name));
    }

    [Fact]
    public void Keys_that_differ_only_in_what_the_name_cannot_hold_still_name_different_files()
    {
        string[] keys = ["a/b", "a\\b", "a_b", "A-B", "a-b", "a b", new string('x', 60), new string('x', 60) + "y", new string('x', 48)];

        var names = keys.Select(GhostFileName.For).ToArray();

        Assert.Equal(keys.Length, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, n => Assert.True(n.Length <= SavedFileName.MaxLength, n));
    }

    [Fact]
    public void A_key_names_the_same_file_on_every_machine_and_every_launch() =>
        Assert.Equal("ghost-a_b-a22d4fe9.bin", GhostFileName.For("a/b")); // FNV-1a of the key's UTF-16, worked out apart from the game's code
}
