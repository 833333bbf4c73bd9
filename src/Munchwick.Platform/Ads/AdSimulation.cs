using Microsoft.Extensions.Logging;

namespace Munchwick.Platform.Ads;

/// <summary>
/// The settings of the simulated ad and consent clients of one game: the mode and how long the
/// simulated network and the rewarded countdown take (real seconds, unaffected by the game speed).
/// Read from <see cref="EnvironmentVariable"/> when the game starts; change it in code before the
/// clients are used.
/// </summary>
public sealed class AdSimulation
{
    /// <summary>The environment variable holding the mode: on, nofill, offline, noconsent, formerror or showfails.</summary>
    public const string EnvironmentVariable = "MUNCHWICK_ADS";

    /// <summary>The error of the consent form in the <see cref="AdSimulationMode.FormError"/> mode.</summary>
    public const string FormErrorMessage = "The consent form could not be loaded.";

    /// <summary>The error of every full-screen show in the <see cref="AdSimulationMode.ShowFails"/> mode.</summary>
    public const string ShowFailsMessage = "The ad could not open full screen.";

    /// <summary>The names of the modes, as <see cref="TryParseMode"/> reads them.</summary>
    public const string ModeNames = "on, nofill, offline, noconsent, formerror, showfails";

    /// <summary>What the clients answer.</summary>
    public AdSimulationMode Mode { get; set; } = AdSimulationMode.On;

    /// <summary>Seconds an initialization takes.</summary>
    public double InitSeconds { get; set; } = 0.25;

    /// <summary>Seconds a consent information update takes.</summary>
    public double ConsentSeconds { get; set; } = 0.25;

    /// <summary>Seconds an ad load takes.</summary>
    public double LoadSeconds { get; set; } = 1.0;

    /// <summary>Seconds a rewarded ad must stay on screen before it pays its reward.</summary>
    public double RewardSeconds { get; set; } = 5.0;

    /// <summary>The mode named by <paramref name="text"/> (one of <see cref="ModeNames"/>, any case); false for anything else.</summary>
    public static bool TryParseMode(string? text, out AdSimulationMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "on": mode = AdSimulationMode.On; return true;
            case "nofill": mode = AdSimulationMode.NoFill; return true;
            case "offline": mode = AdSimulationMode.Offline; return true;
            case "noconsent": mode = AdSimulationMode.NoConsent; return true;
            case "formerror": mode = AdSimulationMode.FormError; return true;
            case "showfails": mode = AdSimulationMode.ShowFails; return true;
            default: mode = AdSimulationMode.On; return false;
        }
    }

    /// <summary>
    /// Settings with the mode from <paramref name="value"/> (the environment variable's value when
    /// omitted). No value means on; an unknown value is logged and also means on.
    /// </summary>
    public static AdSimulation FromEnvironment(ILogger? log = null, string? value = null)
    {
        value ??= Environment.GetEnvironmentVariable(EnvironmentVariable);
        var settings = new AdSimulation();
        if (string.IsNullOrWhiteSpace(value)) return settings;
        if (TryParseMode(value, out var mode)) settings.Mode = mode;
        else log?.LogWarning("{Variable}=\"{Value}\" is not one of {Modes}; simulated ads stay on.", EnvironmentVariable, value, ModeNames);
        return settings;
    }
}
