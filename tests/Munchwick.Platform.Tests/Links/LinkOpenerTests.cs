/*
 * Checks which links are handed to the desktop's opener program and in what form. The opener gets
 * a delegate that only collects the ProcessStartInfo, so no program is started, and a log recorder
 * for its messages. Open reports success by its return value, and the tests compare that with the
 * start info, the log and the Opened list.
 */
using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Munchwick.Platform.Links;
using Munchwick.Platform.Services;

namespace Munchwick.Platform.Tests.Links;

public sealed class LinkOpenerTests
{
    readonly LogRecorder logs = new();
    readonly List<ProcessStartInfo> started = [];

    LinkOpener Opener(HostOs os = HostOs.Linux) => new(logs.CreateLogger("Links"), started.Add, os);

    /// <summary>
    /// The second value is what the program receives. A web link has spaces and quotes
    /// percent-encoded, so a"; b would become a%22;%20b, while a file link turns into a plain path
    /// with %20 decoded to a space.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org", "http://example.org")]
    [InlineData("https://example.org/search?q=fries&page=2#top", "https://example.org/search?q=fries&page=2#top")]
    [InlineData("market://details?id=org.example.game", "market://details?id=org.example.game")]
    [InlineData("mailto:hello@example.org", "mailto:hello@example.org")]
    [InlineData("https://example.org/a b\"; rm -rf ~", "https://example.org/a%20b%22;%20rm%20-rf%20~")]
    [InlineData("https://example.org/a\u3000b", "https://example.org/a%E3%80%80b")]
    [InlineData("file:///tmp/Munchwick/shot%201.png", "/tmp/Munchwick/shot 1.png")]
    [InlineData("/tmp/Munchwick/Munchwick12232026061500.png", "/tmp/Munchwick/Munchwick12232026061500.png")]
    public void A_link_goes_to_the_opener_as_one_argument_without_a_shell(string link, string argument)
    {
        Assert.True(Opener().Open(link));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        // ArgumentList passes each entry as one argument, so text in the link cannot split into
        // further options. Arguments must stay empty, as Process does not accept both.
        Assert.Equal([argument], info.ArgumentList);
        // The log line holds the link as it was passed in, not the encoded form.
        Assert.True(logs.Contains(LogLevel.Information, link));
    }

    [Theory]
    [InlineData(HostOs.Linux, "xdg-open")]
    [InlineData(HostOs.MacOS, "open")]
    [InlineData(HostOs.Windows, "explorer")]
    public void Each_desktop_has_its_opener(HostOs os, string program)
    {
        Opener(os).Open("https://example.org/");
        Assert.Equal(program, Assert.Single(started).FileName);
    }

    /// <summary>
    /// Covers missing and blank links, text that a program could read as an option, even after a
    /// leading space, and addresses or paths that are not absolute.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("-rf")]
    [InlineData("--help")]
    [InlineData(" -x https://example.org")]
    [InlineData("example.org/privacy")]
    [InlineData("www.example.org")]
    [InlineData("relative/picture.png")]
    public void Anything_but_an_absolute_link_is_refused(string? link)
    {
        var opener = Opener();

        Assert.False(opener.Open(link));

        Assert.Empty(started);
        Assert.Empty(opener.Opened);
        // A refusal writes exactly one warning, so it leaves a trace without throwing.
        Assert.Single(logs.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Opened_links_are_recorded_as_the_game_passed_them()
    {
        var opener = Opener();
        opener.Open("http://example.org");
        opener.Open("market://details?id=org.example.game");

        // The first link keeps its form without the trailing slash that Uri would add.
        Assert.Equal(["http://example.org", "market://details?id=org.example.game"], opener.Opened);
    }

    [Fact]
    public void A_missing_opener_program_is_a_warning_not_a_crash()
    {
        var opener = new LinkOpener(logs.CreateLogger("Links"),
            _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(opener.Open("https://example.org/"));

        // A link is not recorded as opened when its program failed to start.
        Assert.Empty(opener.Opened);
        Assert.True(logs.Contains(LogLevel.Warning, "did not start"));
    }
}
