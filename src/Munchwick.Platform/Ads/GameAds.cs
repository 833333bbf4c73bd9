using Munchwick.Platform.Graphics;

namespace Munchwick.Platform.Ads;

/// <summary>How code reaches a game's ads and consent: <c>game.Ads</c>.</summary>
public static class GameAds
{
    extension(Game game)
    {
        /// <summary>Ads and consent (simulated clients on a desktop).</summary>
        public AdService Ads => game.Service(static g => new AdService(g));
    }

    extension(ScreenCapture capture)
    {
        /// <summary>
        /// Whether the ads' layer (banners, a full-screen ad, the consent form) is left out of the frames
        /// drawn while it is set: set it before the frame a photo is taken of, and clear it after.
        /// </summary>
        public bool AdsLeftOut
        {
            get => capture.Game.Ads.Stage.LeftOut;
            set => capture.Game.Ads.Stage.LeftOut = value;
        }
    }
}
