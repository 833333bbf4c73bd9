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
    /// <summary>The environment variable holding the mode: on, nofill, offline or noconsent.</summary>
    public const string EnvironmentVariable = "MUNCHWICK_ADS";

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

    /// <summary>The mode named by <paramref name="text"/> (on, nofill, offline, noconsent; any case); false for anything else.</summary>
    public static bool TryParseMode(string? text, out AdSimulationMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "on": mode = AdSimulationMode.On; return true;
            case "nofill": mode = AdSimulationMode.NoFill; return true;
            case "offline": mode = AdSimulationMode.Offline; return true;
            case "noconsent": mode = AdSimulationMode.NoConsent; return true;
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
        else log?.LogWarning("{Variable}=\"{Value}\" is not one of on, nofill, offline, noconsent; simulated ads stay on.", EnvironmentVariable, value);
        return settings;
    }
}
