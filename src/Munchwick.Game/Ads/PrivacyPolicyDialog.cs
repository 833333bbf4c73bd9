using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Prefs;

namespace Munchwick.Game.Ads;

/// <summary>
/// The game's privacy notice for parents: shown over the main menu until a grown-up has accepted it
/// once on this device, with a link to read the whole policy. Both the link and the acceptance wait
/// behind the grown-up gate, so a child tapping about neither leaves the game nor agrees for them.
/// </summary>
public sealed class PrivacyPolicyDialog : Component, Platform.Core.IShownFromSettings
{
    /// <summary>Stored under "PP Accepted" once the policy has been accepted.</summary>
    public const int Accepted = 1;

    protected override void OnCreate()
    {
        if (Game.Preferences.GetInt(PrefKeys.PrivacyAccepted) == Accepted) SceneObject.SetActive(false);
    }

    /// <summary>A grown-up accepts the policy: the game runs on, the notice goes and never comes back.</summary>
    public void AcceptClicked() => Game.Gate.Ask(Accept);

    /// <summary>Opens the privacy policy, once a grown-up passed the gate; the notice stays.</summary>
    public void PrivacyPolicyClicked() => Game.Gate.Open(GameSettings.PrivacyPolicyPage);

    void Accept()
    {
        Time.Speed = 1;
        SceneObject.SetActive(false);
        Game.Preferences.SetInt(PrefKeys.PrivacyAccepted, Accepted);
    }
}
