using Munchwick.Platform.Ads;
using Munchwick.Platform.UI;

namespace Munchwick.Platform;

// Ads and consent: a desktop has neither client, so the game owns simulated ones that behave like
// them from the game's side. Each is made on first use.
public sealed partial class Game
{
    AdSimulation? adSimulation;
    AdsClient? ads;
    ConsentClient? consent;

    /// <summary>How the simulated clients answer; read from the environment unless set before first use.</summary>
    public AdSimulation AdSimulation
    {
        get => adSimulation ??= AdSimulation.FromEnvironment(Log);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            adSimulation = value;
        }
    }

    /// <summary>The (simulated) advertising client.</summary>
    public AdsClient Ads => ads ??= new AdsClient(this, AdStage);

    /// <summary>The (simulated) user-consent client.</summary>
    public ConsentClient Consent => consent ??= new ConsentClient(this, AdStage);

    GrownUpGate? grownUps;

    /// <summary>The grown-up gate in front of everything that leaves the game or asks a grown-up.</summary>
    public GrownUpGate GrownUps => grownUps ??= new GrownUpGate(this);
}
