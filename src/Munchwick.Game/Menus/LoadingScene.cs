using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Scenes;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Menus;

/// <summary>
/// The scene every forward change passes through: shows the loading animation for 3 s, may show an
/// interstitial, and 0.075 s later loads <see cref="Constants.sceneToLoad"/>.
/// </summary>
public sealed class LoadingScene : Component
{
    /// <summary>The state this game's scenes share (where the loading scene goes next, the packed meal).</summary>
    Constants Constants => Constants.Of(Game);

    /// <summary>The image the loading animation plays on.</summary>
    public Image? loading;

    /// <summary>The frames of the loading animation, in order.</summary>
    public Sprite[] loadingSprites = [];

    /// <summary>Frames per second of the loading animation.</summary>
    public int frameRate = 1;

    AdsManager? adsManager;

    protected override void OnStart()
    {
        adsManager = Game.Find("AdsManager")?.Get<AdsManager>();
        if (adsManager != null)
        {
            adsManager.HideBanner(1);
            adsManager.ShowBanner(2);
        }
        StartLoadingAnimation();
        // The next scene's pictures and sounds are made while the child watches the animation.
        if (IsInGame(Constants.sceneToLoad)) Game.PrepareScene(Constants.sceneToLoad);
        // A hub with the whole meal on it goes on to packing at once.
        if (Constants.sceneToLoad == SceneNames.Selection && SelectionScene.GoesStraightToPacking(Game)) Game.PrepareScene(SceneNames.Packing);
        StartRoutine(ReplaceScene());
    }

    void StartLoadingAnimation()
    {
        if (loading == null || loadingSprites.Length == 0) return;
        var frames = loadingSprites;
        var image = loading;
        image.Sprite = frames[0];
        if (frames.Length == 1) return;
        double pass = frames.Length / (double)Math.Max(1, frameRate);
        // One pass shows every frame for the same time; it starts over endlessly.
        SceneObject.Tweens.Value(0, frames.Length, pass, v => image.Sprite = frames[Math.Clamp((int)v, 0, frames.Length - 1)])
            .WithLoops(-1);
    }

    IEnumerator<Wait> ReplaceScene()
    {
        yield return Wait.Seconds(3);
        if (ShouldShowInterstitial()) adsManager!.ShowAdmobInterstitial();
        Constants.showAdOnLoad = false;
        yield return Wait.Seconds(0.075);
        Game.LoadScene(Destination());
    }

    /// <summary>
    /// The target, when the game has it. A target it does not have would leave the child watching
    /// the loading animation for ever: that is logged, and the child goes to the hub instead (to the
    /// main menu when the hub is the one missing).
    /// </summary>
    string Destination()
    {
        string target = Constants.sceneToLoad;
        if (IsInGame(target)) return target;
        string instead = target != SceneNames.Selection && IsInGame(SceneNames.Selection)
            ? SceneNames.Selection
            : SceneNames.MainMenu;
        Game.ContentError($"The loading scene was sent to \"{target}\", which this game does not have; going to \"{instead}\".");
        return instead;
    }

    /// <summary>Whether the game has a scene named <paramref name="scene"/>.</summary>
    bool IsInGame(string scene) => Game.Scenes.Find(scene) != null;

    /// <summary>An interstitial follows a flagged pass, except into the hub after the meal was packed, and never without an ads manager.</summary>
    bool ShouldShowInterstitial()
    {
        if (adsManager == null || !Constants.showAdOnLoad) return false;
        return Constants.sceneToLoad != SceneNames.Selection || !Constants.donePacking;
    }
}
