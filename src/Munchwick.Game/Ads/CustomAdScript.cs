using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Links;
using Munchwick.Platform.Prefs;
using Munchwick.Platform.Resources;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Ads;

/// <summary>
/// The studio's own full-screen picture of one of its other games. When its panel starts it picks a
/// picture (never the one shown just before in this run of the game), pops it up, pauses the game
/// behind it and offers a close cross after half a second. Tapping the picture opens that game's
/// store page once a grown-up passed the gate; the cross just closes. The top banner steps aside
/// while the panel is up.
/// </summary>
public sealed class CustomAdScript : Component
{
    /// <summary>The folder of the pictures; each is named by the store id of the game it shows.</summary>
    public const string AdsFolder = "GameImages/CustomAds/Ads/";

    const float PopFrom = 0.3f, PopTo = 0.94f;
    const double PopDelay = 0.2, PopTime = 0.3, CrossDelay = 0.5;

    /// <summary>Shows the chosen picture; its object takes the picture's name.</summary>
    public Image? adImage;

    /// <summary>The close button, offered after half a second.</summary>
    public SceneObject? crossBtn;

    Sprite[] adSpritesArr = [];
    int adNum;
    AdsManager? adsManager;

    /// <summary>The number (from 1) of the picture chosen this time, 0 before the panel started.</summary>
    public int AdNumber => adNum;

    protected override void OnStart()
    {
        crossBtn?.SetActive(false);
        adsManager = Game.Find("AdsManager")?.Get<AdsManager>(); // none when the menu was started on its own
        adsManager?.HideBanner();

        adSpritesArr = LoadPictures();
        int n = adSpritesArr.Length;
        adNum = GetRandomNum(n + 1);
        if (n < adNum || adImage == null)
        {
            SceneObject.SetActive(false);
            return;
        }

        var picture = adSpritesArr[adNum - 1];
        adImage.Sprite = picture;
        var ad = adImage.SceneObject;
        ad.Name = picture.Name;
        ad.Tweens.ScaleTo(PopTo, PopTime).From(new Vector3(PopFrom)).WithEase(Ease.OutBack).WithDelay(PopDelay)
            .OnDone(PauseBehind);
        ad.LocalScale = new Vector3(PopFrom);
        CallLaterUnscaled(ShowCross, CrossDelay);
    }

    /// <summary>
    /// A picture number from 1 to <paramref name="maxNum"/> - 1, other than the one stored under
    /// "Custom Ad" whenever there is another to choose; stored there for next time.
    /// </summary>
    public int GetRandomNum(int maxNum)
    {
        int last = Game.Preferences.GetInt(PrefKeys.CustomAd);
        int count = maxNum - 1;
        int a;
        if (count <= 1) a = 1; // one picture (or none): there is nothing else to choose
        else if (last >= 1 && last <= count)
        {
            // One of the others, each as likely: draw among count - 1 and step over the last one.
            a = Game.Random.Range(1, count);
            if (a >= last) a++;
        }
        else a = Game.Random.Range(1, maxNum);
        Game.Preferences.SetInt(PrefKeys.CustomAd, a);
        return a;
    }

    /// <summary>The picture was tapped: the panel closes and the game's store page opens once a grown-up passed the gate.</summary>
    public void AdClicked(SceneObject ad)
    {
        Close();
        var link = StoreLinks.ForThisDevice(GameSettings.StoreLinkPrefix + ad.Name, Game.Log);
        if (link != null) Game.Gate.Ask(() => Game.Links.Open(link));
    }

    /// <summary>The cross closes the panel; the game runs on.</summary>
    public void CrossClicked() => Close();

    Sprite[] LoadPictures()
    {
        try { return Game.Resources.LoadAllSprites(AdsFolder); }
        catch (ResourceNotFoundException) { return []; }
    }

    /// <summary>Once the picture is fully in, the game behind it stands still, unless the panel has already gone.</summary>
    void PauseBehind()
    {
        if (SceneObject.ActiveInHierarchy) Time.Speed = 0;
    }

    void ShowCross() => crossBtn?.SetActive(true);

    /// <summary>
    /// The game runs on, the banner comes back and the panel goes. A pop still under way is stopped,
    /// so that its end cannot pause the game after the panel has closed.
    /// </summary>
    void Close()
    {
        adImage?.SceneObject.Tweens.CancelAll();
        CancelCall(ShowCross);
        Time.Speed = 1;
        adsManager?.ShowBanner();
        SceneObject.SetActive(false);
    }
}
