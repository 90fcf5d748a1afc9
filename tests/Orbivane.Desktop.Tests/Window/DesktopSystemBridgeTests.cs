/*
 * Checks how a web address is handed to the system's opener program and how that program is found.
 * The bridge takes a lookup from program name to path, so the tests can supply a script, nothing,
 * or a path without a file. OpenInBrowser answers null on success and otherwise a reason as text.
 * FindIn is tested directly with search paths built from folders made for the test.
 */
using Orbivane.Desktop.Window;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>The browser's opener, replaced by a script that writes down what it was given.</summary>
public sealed class DesktopSystemBridgeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbivane-opener-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_opener_gets_the_address_as_its_one_argument_untouched_by_any_shell()
    {
        Skip.If(OperatingSystem.IsWindows(), "The stand-in opener is a POSIX script.");
        string record = Path.Combine(folder, "arguments");
        string opener = Path.Combine(folder, DesktopSystemBridge.OpenerName);
        // The script writes the number of its arguments, then each one on its own line. It fills a
        // .part file and renames it, so the record appears only when complete and the polling
        // below cannot read half of it.
        File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}.part' && mv '{record}.part' '{record}'\n");
        if (!OperatingSystem.IsWindows())
        {
            // Without the execute permission the system would refuse to start the script.
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        var bridge = new DesktopSystemBridge(name => name == DesktopSystemBridge.OpenerName ? opener : null);
        // Characters a shell would act on; in one argument they are only text.
        var address = new Uri("https://orbivane.example/details?id=a;b&c=$(exit)|d`id`*");

        Assert.Null(bridge.OpenInBrowser(address));

        // The script runs as a process of its own, so its record may come after OpenInBrowser has
        // returned. If it never comes, the wait ends after 60 seconds and reading the file fails
        // the test.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!File.Exists(record) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }
        // The leading "1" is the argument count. The address is compared in its AbsoluteUri form,
        // since Uri may escape characters of the text it was built from.
        Assert.Equal(new[] { "1", address.AbsoluteUri }, File.ReadAllLines(record));
    }

    [Fact]
    public void No_opener_or_one_that_cannot_start_is_a_reason_not_an_exception()
    {
        var address = new Uri("https://orbivane.example/");

        string? none = new DesktopSystemBridge(_ => null).OpenInBrowser(address);
        string? broken = new DesktopSystemBridge(_ => Path.Combine(folder, "missing-opener")).OpenInBrowser(address);

        Assert.Equal($"no {DesktopSystemBridge.OpenerName} on the search path", none);
        Assert.StartsWith($"{DesktopSystemBridge.OpenerName} did not start", broken);
    }

    [Fact]
    public void The_search_path_finds_a_program_only_in_its_absolute_directories()
    {
        string inside = Path.Combine(folder, "bin");
        Directory.CreateDirectory(inside);
        File.WriteAllText(Path.Combine(inside, "opener"), "");
        Directory.CreateDirectory(Path.Combine(folder, "empty"));
        // This names the same directory as the absolute path, so a different result can only come
        // from its being relative.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, inside);

        Assert.Equal(Path.Combine(inside, "opener"), DesktopSystemBridge.FindIn(string.Join(Path.PathSeparator, relative, Path.Combine(folder, "empty"), inside), "opener"));
        Assert.Null(DesktopSystemBridge.FindIn(relative, "opener"));
        Assert.Null(DesktopSystemBridge.FindIn(null, "opener"));
    }
}
