using Munchwick.Platform.Core;

namespace Munchwick.Platform.Overlay;

/// <summary>
/// How the platform reaches the canvas drawn over the game (the ads, the consent form and the
/// grown-up gate stand on it): <c>game.Overlay</c>, made on first use and run by the frame at the
/// layout phase after the layout system.
/// </summary>
internal static class GameOverlay
{
    extension(Game game)
    {
        /// <summary>The overlay and the real-time clock the simulated clients share.</summary>
        internal AdStage Overlay => game.Part(FrameSlot.Ads, static g => new AdStage(g));

        /// <summary>The overlay if anything has made it (the frame runs nothing for a game that never showed one).</summary>
        internal AdStage? OverlayIfMade => game.PartIfMade<AdStage>(FrameSlot.Ads);
    }
}
