/*
 * Checks how the text of the ad simulation setting becomes a mode, and what is logged on the way.
 * The text is handed in directly and a ListLog catches the lines.
 */
using Munchwick.Platform.Ads;
using Munchwick.Platform.Tests.Core;

namespace Munchwick.Platform.Tests.Ads;

public sealed class AdSimulationTests
{
    [Theory]
    [InlineData(null, AdSimulationMode.On)]
    [InlineData("", AdSimulationMode.On)]
    [InlineData("on", AdSimulationMode.On)]
    [InlineData("nofill", AdSimulationMode.NoFill)]
    [InlineData("OFFLINE", AdSimulationMode.Offline)]
    [InlineData(" noconsent ", AdSimulationMode.NoConsent)]
    [InlineData("FormError", AdSimulationMode.FormError)]
    [InlineData("showfails", AdSimulationMode.ShowFails)]
    public void The_mode_comes_from_the_setting_text(string? text, AdSimulationMode expected)
    {
        var log = new ListLog();
        // Case and surrounding spaces do not matter: "OFFLINE" and " noconsent " both resolve. The
        // empty log below tells a recognised text from one that merely fell back to On.
        var settings = AdSimulation.FromEnvironment(log.CreateLogger("t"), text ?? "");
        Assert.Equal(expected, settings.Mode);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_unknown_setting_is_logged_and_leaves_ads_on()
    {
        var log = new ListLog();
        var settings = AdSimulation.FromEnvironment(log.CreateLogger("t"), "ofline");
        Assert.Equal(AdSimulationMode.On, settings.Mode);
        // The line must quote the rejected text and name the variable, so a typing mistake can be
        // found from the log alone.
        Assert.Contains(log.Lines, l => l.Text.Contains("\"ofline\"") && l.Text.Contains(AdSimulation.EnvironmentVariable));
    }
}
