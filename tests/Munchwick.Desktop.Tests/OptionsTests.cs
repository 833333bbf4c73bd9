/*
 * Checks how DesktopOptions.Parse turns the argument list into options. On success the result is
 * compared as a whole with an expected DesktopOptions, so a value landing in the wrong property
 * fails too. On a mistake Parse returns null and gives the reason through its out parameter, of
 * which the tests fix only a telling part.
 */
namespace Munchwick.Desktop.Tests;

public class OptionsTests
{
    [Fact]
    public void NoArgumentsRunTheGameAsShipped()
    {
        var o = DesktopOptions.Parse([], out var error);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions(), o);
    }

    [Fact]
    public void EveryOptionIsRead_SeparateOrJoinedByEquals()
    {
        var expected = new DesktopOptions { Scene = "DrinkScene", Frames = 600, Stats = true, Size = (540, 960), Ads = Platform.Ads.AdSimulationMode.Offline };
        Assert.Equal(expected, DesktopOptions.Parse(["--scene", "DrinkScene", "--frames", "600", "--stats", "--size", "540x960", "--ads", "offline"], out _));
        // The same options in another order, joined by equals signs and with a capital X in the
        // size, must give an equal result.
        Assert.Equal(expected, DesktopOptions.Parse(["--size=540X960", "--ads=offline", "--stats", "--frames=600", "--scene=DrinkScene"], out _));
        Assert.Equal(new DesktopOptions { Autoplay = true, Seed = 42 }, DesktopOptions.Parse(["--autoplay", "--seed", "42"], out _));
        // Zero is a valid seed, though --frames refuses it.
        Assert.Equal(new DesktopOptions { Autoplay = true, Seed = 0 }, DesktopOptions.Parse(["--seed=0", "--autoplay"], out _));
        Assert.True(DesktopOptions.Parse(["--help"], out _)!.Help);
        Assert.True(DesktopOptions.Parse(["-h"], out _)!.Help);
    }

    /// <summary>
    /// A number too large to hold, such as 99999999999, is refused in the same words as 1.5. In
    /// "--scene --stats" the second option is not swallowed as the scene's name.
    /// </summary>
    [Theory]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames 0", "above 0")]
    [InlineData("--frames -5", "whole number")]
    [InlineData("--frames 1.5", "whole number")]
    [InlineData("--frames 99999999999", "whole number")]
    [InlineData("--size 540", "WIDTHxHEIGHT")]
    [InlineData("--size 0x960", "WIDTHxHEIGHT")]
    [InlineData("--size 540x960x2", "WIDTHxHEIGHT")]
    [InlineData("--size 99999x960", "WIDTHxHEIGHT")]
    [InlineData("--size -540x960", "WIDTHxHEIGHT")]
    [InlineData("--scene --stats", "needs a value")]
    [InlineData("--stats=yes", "takes no value")]
    [InlineData("--ads sometimes", "on, nofill, offline, noconsent, formerror, showfails")]
    [InlineData("--fullscreen", "Unknown option \"--fullscreen\"")]
    [InlineData("DrinkScene", "Unknown option")]
    [InlineData("--autoplay=yes", "takes no value")]
    [InlineData("--seed", "needs a value")]
    [InlineData("--seed -3", "whole number")]
    [InlineData("--seed many", "whole number")]
    public void MistakesAreRefusedWithTheReason(string line, string reason)
    {
        // The line is split at spaces into arguments, so a case here cannot hold a value with a
        // space in it.
        Assert.Null(DesktopOptions.Parse(line.Split(' '), out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        // The list is kept by hand: an option missing from both it and the usage text goes
        // unnoticed.
        foreach (var option in new[] { "--scene NAME", "--frames N", "--stats", "--size WxH", "--ads MODE", "--autoplay", "--seed N", "--version", "--help", "MUNCHWICK_CONFIG_DIR", "MUNCHWICK_ADS" })
            Assert.Contains(option, DesktopOptions.Usage);
    }
}
