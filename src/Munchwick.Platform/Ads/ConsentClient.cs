using Munchwick.Platform.Core;
using Munchwick.Platform.Overlay;
using Munchwick.Platform.Prefs;

namespace Munchwick.Platform.Ads;

/// <summary>
/// The simulated user-consent client of one game. An update of the consent information completes
/// a moment later (or fails offline); the form is needed only while no grown-up has answered it,
/// and the answer is kept in the preferences under <see cref="PreferenceKey"/>, so a returning user
/// sees no form. Callbacks arrive on the main thread.
/// </summary>
public sealed class ConsentClient
{
    /// <summary>The preference the grown-up's answer is kept under: 1 ads allowed, 2 declined, none not asked.</summary>
    public const string PreferenceKey = "AdSim Consent";

    const int Allowed = 1, Declined = 2;

    readonly Game game;
    readonly AdStage stage;
    ConsentForm? form;
    Action<AdError?>? formDone;

    internal ConsentClient(Game game, AdStage stage)
    {
        this.game = game;
        this.stage = stage;
    }

    /// <summary>The request of the last update, if any.</summary>
    public ConsentRequest? LastRequest { get; private set; }

    /// <summary>How many updates were asked for.</summary>
    public int UpdateCount { get; private set; }

    /// <summary>An update has completed without an error.</summary>
    public bool IsInfoUpdated { get; private set; }

    /// <summary>The form would be shown: the information is up to date and no grown-up has answered yet.</summary>
    public bool IsFormRequired => IsInfoUpdated && (Mode is AdSimulationMode.On or AdSimulationMode.NoFill or AdSimulationMode.FormError or AdSimulationMode.ShowFails) && StoredAnswer == 0;

    /// <summary>The form is on screen.</summary>
    public bool IsFormShowing => form != null;

    /// <summary>How many times the form has been put on screen.</summary>
    public int FormsShown { get; private set; }

    /// <summary>The form's objects on the overlay while it is on screen.</summary>
    public SceneObject? FormView => form?.Root;

    AdSimulationMode Mode => game.Ads.Simulation.Mode;

    int StoredAnswer => game.Preferences.GetInt(PreferenceKey);

    /// <summary>Asks for the user's consent state; <paramref name="onDone"/> gets null, or the error when it could not be reached.</summary>
    public void RequestInfoUpdate(ConsentRequest request, Action<AdError?> onDone)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onDone);
        UpdateCount++;
        LastRequest = request;
        var error = Mode == AdSimulationMode.Offline
            ? new AdError("The consent service could not be reached: the device is offline.")
            : null;
        stage.After(game.Ads.Simulation.ConsentSeconds, () => game.MainThread.Post(() =>
        {
            if (error == null) IsInfoUpdated = true;
            onDone(error);
        }));
    }

    /// <summary>
    /// Shows the form when it is required and calls <paramref name="onDone"/> once the grown-up has
    /// answered; calls it at once when no form is required. Fails when the information is not up to
    /// date or a form is already on screen.
    /// </summary>
    public void ShowFormIfRequired(Action<AdError?> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!IsInfoUpdated)
        {
            onDone(new AdError("The consent information is not up to date: update it before showing the form."));
            return;
        }
        if (form != null)
        {
            onDone(new AdError("A consent form is already on screen."));
            return;
        }
        if (!IsFormRequired)
        {
            onDone(null);
            return;
        }
        if (Mode == AdSimulationMode.FormError)
        {
            var error = new AdError(AdSimulation.FormErrorMessage);
            stage.After(game.Ads.Simulation.ConsentSeconds, () => game.MainThread.Post(() => onDone(error)));
            return;
        }
        formDone = onDone;
        form = new ConsentForm(stage, Answer);
        FormsShown++;
    }

    /// <summary>Whether ads may be requested: a grown-up allowed them (never in the no-consent mode).</summary>
    public bool CanRequestAds() => Mode != AdSimulationMode.NoConsent && StoredAnswer == Allowed;

    /// <summary>The grown-up's answer to the form on screen (what its buttons call); nothing without a form.</summary>
    public void Answer(bool allowAds)
    {
        if (form == null) return;
        game.Preferences.SetInt(PreferenceKey, allowAds ? Allowed : Declined);
        form.Destroy();
        form = null;
        var done = formDone;
        formDone = null;
        if (done != null) game.MainThread.Post(() => done(null));
    }

    /// <summary>Forgets the stored answer, so the form is required again.</summary>
    public void Forget() => game.Preferences.DeleteKey(PreferenceKey);
}
