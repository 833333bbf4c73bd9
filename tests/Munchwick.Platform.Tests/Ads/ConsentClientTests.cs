/*
 * Plays through the consent flow that comes before ad requests: an info update, then a form if one
 * is required, then a grown-up gate that confirms the answer. Ask runs the first two steps, and
 * the tests tap the form and pass the gate themselves. The answer is stored in the preferences, so
 * handing the same in-memory preferences to a second game stands for a later run of the same
 * installation.
 */
using Munchwick.Platform.Ads;
using Preferences = Munchwick.Platform.Prefs.Preferences;

namespace Munchwick.Platform.Tests.Ads;

public sealed class ConsentClientTests
{
    /// <summary>Runs the update and the form step; returns the errors and whether a form came up.</summary>
    static (AdError? Update, AdError? Form, bool FormShown, bool Done) Ask(Platform.Testing.HeadlessHost host)
    {
        // The form step is chained inside the update's callback and runs only when the update
        // succeeded. After a failed update, Form stays null and Done stays false because that step
        // never started.
        var consent = host.Game.Ads.Consent;
        AdError? updateError = null, formError = null;
        bool done = false;
        consent.RequestInfoUpdate(new ConsentRequest { UnderAgeOfConsent = true }, e =>
        {
            updateError = e;
            if (e == null) consent.ShowFormIfRequired(f => { formError = f; done = true; });
        });
        // The simulated update takes 0.25 seconds, so half a second lets it finish and the form
        // open.
        host.Advance(0.5);
        return (updateError, formError, consent.IsFormShowing, done);
    }

    [Fact]
    public void The_form_comes_up_on_the_first_run_only_and_the_answer_is_kept_between_runs()
    {
        var prefs = Preferences.InMemory();
        var first = AdTestGame.Make(prefs: prefs);
        var asked = Ask(first);
        Assert.True(asked.FormShown);
        // The form step calls back when the form is dealt with, not when it opens, so Done is
        // still false while the form waits for an answer.
        Assert.False(asked.Done);
        Assert.False(first.Game.Ads.Consent.CanRequestAds());
        Assert.True(AdTestGame.HitAt(first.Game, 0.5f, 0.9f)!.IsUnder(first.Game.Ads.Consent.FormView!)); // the game behind takes no touch

        // The choice alone is not enough: it opens the gate, and PassGate throws if no gate is
        // open. The order must therefore be form, gate, then a frame.
        AdTestGame.Tap(first.Game.Ads.Consent.FormView!, "Allow");
        AdTestGame.PassGate(first.Game);
        first.Step();
        Assert.True(first.Game.Ads.Consent.CanRequestAds());
        Assert.False(first.Game.Ads.Consent.IsFormShowing);

        var second = AdTestGame.Make(prefs: prefs);
        var again = Ask(second);
        // Done with no form and no errors means the form step finished at once, because an answer
        // was already stored.
        Assert.Equal((null, null, false, true), (again.Update, again.Form, again.FormShown, again.Done));
        Assert.Equal(1, first.Game.Ads.Consent.FormsShown + second.Game.Ads.Consent.FormsShown);
        Assert.True(second.Game.Ads.Consent.CanRequestAds());
        Assert.True(second.Game.Ads.Consent.LastRequest!.UnderAgeOfConsent);
    }

    [Fact]
    public void A_declining_grown_up_is_not_asked_again_and_ads_may_not_be_requested()
    {
        var prefs = Preferences.InMemory();
        var first = AdTestGame.Make(prefs: prefs);
        Ask(first);
        AdTestGame.Tap(first.Game.Ads.Consent.FormView!, "Decline");
        AdTestGame.PassGate(first.Game);
        first.Step();
        Assert.False(first.Game.Ads.Consent.CanRequestAds());

        // A no is stored just like a yes: the second run shows no form, yet still may not request
        // ads.
        var second = AdTestGame.Make(prefs: prefs);
        Assert.False(Ask(second).FormShown);
        Assert.False(second.Game.Ads.Consent.CanRequestAds());
    }

    [Fact]
    public void Offline_the_update_fails_with_a_message_and_the_form_step_refuses()
    {
        var host = AdTestGame.Make(AdSimulationMode.Offline);
        var asked = Ask(host);
        Assert.Contains("offline", asked.Update!.Message);
        AdError? formError = null;
        // Called directly because Ask skips this step after a failed update. The error must arrive
        // during the call, as no frame runs before the check.
        host.Game.Ads.Consent.ShowFormIfRequired(e => formError = e);
        Assert.NotNull(formError);
        Assert.False(host.Game.Ads.Consent.IsFormShowing);
    }

    [Fact]
    public void In_the_no_consent_mode_no_form_comes_up_and_ads_stay_refused_even_after_an_earlier_yes()
    {
        var prefs = Preferences.InMemory();
        // Plants a stored yes, so the refusal below can come only from the mode and not from a
        // missing answer.
        prefs.SetInt(ConsentClient.PreferenceKey, 1);
        var host = AdTestGame.Make(AdSimulationMode.NoConsent, prefs);
        var asked = Ask(host);
        Assert.Equal((null, null, false, true), (asked.Update, asked.Form, asked.FormShown, asked.Done));
        Assert.False(host.Game.Ads.Consent.CanRequestAds());
        Assert.Equal(1, prefs.GetInt(ConsentClient.PreferenceKey)); // the earlier answer is kept for later runs
    }
}
