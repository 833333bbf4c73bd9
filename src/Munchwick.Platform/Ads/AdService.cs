using Munchwick.Platform.Overlay;

namespace Munchwick.Platform.Ads;

/// <summary>
/// Ads and consent: a desktop has neither client, so the game owns simulated ones that behave like
/// them from the game's side. They share the simulation's settings and the stage (its clock and the
/// overlay the ads are drawn on). Each part is made on first use.
/// </summary>
public sealed class AdService
{
    readonly Game game;
    AdSimulation? simulation;
    AdsClient? client;
    ConsentClient? consent;

    internal AdService(Game game) => this.game = game;

    /// <summary>How the simulated clients answer; read from the environment unless set before first use.</summary>
    public AdSimulation Simulation
    {
        get => simulation ??= AdSimulation.FromEnvironment(game.Log);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            simulation = value;
        }
    }

    /// <summary>The (simulated) advertising client.</summary>
    public AdsClient Client => client ??= new AdsClient(game, Stage);

    /// <summary>The (simulated) user-consent client.</summary>
    public ConsentClient Consent => consent ??= new ConsentClient(game, Stage);

    /// <summary>The simulated clients' clock and overlay, run by the frame at the layout phase after the layout system.</summary>
    internal AdStage Stage => game.Overlay;

    /// <summary>The stage if anything has made it (the frame runs nothing for a game that never showed an ad).</summary>
    internal AdStage? StageIfMade => game.OverlayIfMade;
}
