using Munchwick.Game.Autoplay;

namespace Munchwick.Desktop;

/// <summary>
/// --autoplay: the scripted player at the window's pointer. It is made on the first frame, when the
/// game the window runs exists, and plays before every step from then on.
/// </summary>
internal sealed class AutoplayHook(int seed)
{
    Autoplayer? player;

    /// <summary>What the player did, once it started.</summary>
    public AutoplayReport? Report => player?.Report;

    public void BeforeStep(Platform.Game game) => (player ??= new Autoplayer(game, seed)).BeforeStep();
}
