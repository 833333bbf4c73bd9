using Munchwick.Game.Framework;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Links;

namespace Munchwick.Game.Tests.Menus;

/// <summary>
/// The privacy notice over the main menu: up on a first start (and whenever the stored answer is
/// anything but 1), its link and its acceptance both behind the grown-up gate, never seen again
/// once accepted.
/// </summary>
public class PrivacyNoticeTests
{
    static GameHost MenuWithStored(int? stored)
    {
        var host = new MealTrip().Host;
        if (stored is int v) host.Prefs.SetInt(PrefKeys.PrivacyAccepted, v);
        else host.Prefs.DeleteKey(PrefKeys.PrivacyAccepted);
        host.Start(SceneNames.MainMenu);
        host.Step(2);
        return host;
    }

    static bool NoticeUp(GameHost host) => host.Game.Find("Privacy Policy Dialog") != null;

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void The_notice_shows_unless_the_stored_answer_is_exactly_1(int? stored, bool shown) =>
        Assert.Equal(shown, NoticeUp(MenuWithStored(stored)));

    [Fact]
    public void First_start_the_policy_opens_for_a_grown_up_and_the_notice_stays_accepting_hides_it_for_good()
    {
        var host = MenuWithStored(null);
        host.Advance(0.5);
        host.Tap("Play"); // the notice takes the touches meant for the menu
        Assert.Equal(SceneNames.MainMenu, host.Game.ActiveScene!.Name);
        Assert.Equal("", host.Constants.sceneToLoad ?? "");

        host.Tap("Privacy Policy");
        host.PassGrownUpGate();
        Assert.Equal([GameSettings.PrivacyPolicyPage], host.Game.Links.Opened);
        Assert.True(NoticeUp(host));

        host.Tap("Accept");
        host.Tap("Close"); // a child closing the gate has not accepted
        Assert.True(NoticeUp(host));
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.PrivacyAccepted));

        host.Game.Time.Speed = 0;
        host.Tap("Accept");
        host.PassGrownUpGate();
        Assert.False(NoticeUp(host));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.PrivacyAccepted));
        Assert.Equal(1f, host.Game.Time.Speed);

        // The next start never shows it.
        host.Game.LoadScene(SceneNames.MainMenu);
        host.Step(2);
        Assert.False(NoticeUp(host));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ads_consent_form_comes_only_after_the_privacy_notice_has_been_accepted(bool acceptedBefore)
    {
        var host = new GameHost(); // test ads, and nobody has answered their consent form yet
        if (!acceptedBefore) host.Prefs.DeleteKey(PrefKeys.PrivacyAccepted);
        host.Start(SceneNames.MainMenu);
        host.Advance(2); // the consent information is up to date by now
        var consent = host.Game.Ads.Consent;
        Assert.True(consent.IsInfoUpdated);
        Assert.Equal(acceptedBefore, consent.IsFormShowing);
        if (acceptedBefore) return;

        Assert.True(NoticeUp(host));
        host.Advance(5);
        Assert.Equal(0, consent.FormsShown);
        host.Tap("Accept");
        host.PassGrownUpGate();
        Assert.False(NoticeUp(host));
        host.Step(2);
        Assert.True(consent.IsFormShowing);
        Assert.Empty(host.Errors);
    }
}
