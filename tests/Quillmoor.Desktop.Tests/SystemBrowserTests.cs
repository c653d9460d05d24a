/*
 * Checks which addresses SystemBrowser hands to an external opener program, and what it logs when
 * it does not or cannot. The opener's name is a constructor argument, so the tests pass a harmless
 * command, a name that does not exist, or a small script that records its arguments. A log sink is
 * attached for the length of each test.
 */
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Tests;

public sealed class SystemBrowserTests : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public SystemBrowserTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    public void Only_web_addresses_are_handed_on(string address)
    {
        // "false" would succeed if it were started: a refused address must never get that far.
        Assert.False(new SystemBrowser("false").Open(new Uri(address)));
        // The refusal has to be logged as an error that repeats the address.
        Assert.Contains(_log.At(LogLevel.Error), e => e.Message.Contains(address, StringComparison.Ordinal));
    }

    [Fact]
    public void A_machine_without_the_opener_says_so_and_names_the_page()
    {
        // The random suffix makes sure that no program of this name is installed.
        var opener = "quillmoor-no-such-opener-" + Guid.NewGuid().ToString("N");

        Assert.False(new SystemBrowser(opener).Open(new Uri("https://example.org/quillmoor")));
        Assert.Contains(_log.At(LogLevel.Warning), e => e.Message.Contains(opener, StringComparison.Ordinal) && e.Message.Contains("https://example.org/quillmoor", StringComparison.Ordinal));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void The_address_reaches_the_opener_as_one_argument_untouched_by_a_shell()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillmoor-browser-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A stand-in opener that writes down how many arguments it got and what they were.
            var opener = Path.Combine(dir, "opener.sh");
            var record = Path.Combine(dir, "args.txt");
            // The script writes the argument count first and then each argument on a line of its
            // own.
            File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{record}'\n");
            File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // In a shell, & and ; would split this address and $(...) would be run, so it arrives
            // whole only if no shell handles it.
            var page = new Uri("https://example.org/a?b=1&c=$(touch%20x);d");

            using var process = new SystemBrowser(opener).Start(page);
            Assert.NotNull(process);
            // The record can be read only after the script has ended; before that it may be
            // missing or incomplete.
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(10)));
            var lines = File.ReadAllLines(record);
            Assert.Equal(["1", page.AbsoluteUri], lines);
            Assert.False(File.Exists(Path.Combine(dir, "x")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
