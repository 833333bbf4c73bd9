using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Links;
using Munchwick.Platform.Tweening;

namespace Munchwick.Game.Menus;

/// <summary>
/// The more-games corner of a menu: a panel of the studio's other games that slides up from below,
/// each game button opening its store page once a grown-up passed the gate, a link to the page of
/// all the studio's games, a close button that slides the panel away again, and a little picture on
/// the more-games button that can step through the games' icons.
/// </summary>
public sealed class MoreGamesScript : Component
{
    /// <summary>Where the panel slides to when it closes, and comes up from when it opens.</summary>
    public const float HiddenY = -950;

    const double CloseTime = 0.5;
    const double OpenTime = 0.45;

    /// <summary>The more-games panel.</summary>
    public SceneObject? moreGamesUI;

    /// <summary>The panel's scrolling content, put back at its start whenever the panel closes.</summary>
    public SceneObject? scroll;

    /// <summary>The little picture on the more-games button.</summary>
    public Image? moregamesImage;

    /// <summary>The pictures the more-games button steps through.</summary>
    public Sprite[]? icons;

    /// <summary>Seconds between two icons on the more-games button; 0 leaves the icon alone.</summary>
    public double iconInterval;

    Vector2 scrollRectPos;
    int iconSprNum;
    Sfx? sfx;

    /// <summary>The number of the icon shown on the more-games button.</summary>
    public int IconNumber => iconSprNum;

    protected override void OnStart()
    {
        sfx = Need<Sfx>("Sfx");
        if (iconInterval > 0) CallRepeating(ChangeButtonIcon, iconInterval, iconInterval);
    }

    /// <summary>Opens the page of all the studio's games, once a grown-up passed the gate.</summary>
    public void MoreGamesClicked()
    {
        sfx?.PlayButtonSound();
        Game.Gate.Open(GameSettings.PublisherPage);
    }

    /// <summary>Slides the panel up from below (bound to the more-games buttons of the scene).</summary>
    public void OpenClicked()
    {
        if (moreGamesUI == null) return;
        sfx?.PlayButtonSound();
        moreGamesUI.Tweens.CancelAll(); // a close still sliding must not hide the panel again
        moreGamesUI.SetActive(true);
        moreGamesUI.SetAsLastSibling(); // above the scene's corner buttons, which the scene may add later
        var at = moreGamesUI.LocalPosition;
        moreGamesUI.LocalPosition = new Vector3(at.X, HiddenY, at.Z);
        moreGamesUI.Tweens.MoveLocalYTo(0, OpenTime).WithEase(Ease.OutBack);
    }

    /// <summary>
    /// Opens a game's store page, once a grown-up passed the gate. Only store pages and https pages
    /// are opened; anything else is logged and refused.
    /// </summary>
    public void GameClicked(string link)
    {
        sfx?.PlayButtonSound();
        var safe = StoreLinks.ForThisDevice(link, Game.Log);
        if (safe == null) return;
        Game.Gate.Ask(() => Game.Links.Open(safe));
    }

    /// <summary>Slides the panel away; once it is gone the list is put back at its start.</summary>
    public void CloseClicked()
    {
        sfx?.PlayButtonSound();
        if (moreGamesUI == null) return;
        var panel = moreGamesUI;
        panel.Tweens.MoveLocalYTo(HiddenY, CloseTime).WithEase(Ease.OutExpo).OnDone(() =>
        {
            panel.SetActive(false);
            if (scroll != null) scroll.AnchoredPosition = scrollRectPos;
        });
    }

    /// <summary>Shows the next icon on the more-games button, after the last one the first again.</summary>
    void ChangeButtonIcon()
    {
        if (icons == null || icons.Length == 0) return;
        iconSprNum = iconSprNum >= icons.Length - 1 ? 0 : iconSprNum + 1;
        if (moregamesImage != null) moregamesImage.Sprite = icons[iconSprNum];
    }
}
