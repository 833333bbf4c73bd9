namespace Munchwick.Platform.Ads;

/// <summary>How the simulated ad and consent clients answer.</summary>
public enum AdSimulationMode
{
    /// <summary>Consent works, every load brings a test ad.</summary>
    On,
    /// <summary>Consent works, every load fails for want of an ad to serve.</summary>
    NoFill,
    /// <summary>No network: the consent update and every load fail with a message.</summary>
    Offline,
    /// <summary>The grown-up declines ads: no form is shown and ads may never be requested.</summary>
    NoConsent,
    /// <summary>The consent information updates, but the form it needs fails to load.</summary>
    FormError,
    /// <summary>Consent works and ads load, but no full-screen ad manages to open.</summary>
    ShowFails,
}
