using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Drinks;

/// <summary>
/// A fat arrow beside the flavor row: it bobs towards its side to show there is more to swipe, a tap
/// turns the row one page that way, and it hides while the row is at its end on that side.
/// </summary>
public sealed class ScrollArrow : Component
{
    const float BobDistance = 14;
    const double BobTime = 0.55;

    /// <summary>The row the arrow turns.</summary>
    public SnapScroll? scroll;

    /// <summary>+1 for the right arrow, −1 for the left one.</summary>
    public int direction = 1;

    protected override void OnStart()
    {
        var x = SceneObject.LocalPosition.X;
        SceneObject.Tweens.MoveLocalXTo(x + BobDistance * direction, BobTime)
            .WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.PingPong);
        if (scroll == null) return;
        scroll.pageChanged.AddListener(ShowIfMore);
        ShowIfMore();
    }

    /// <summary>Turns the row one page towards the arrow's side.</summary>
    public void ArrowClicked()
    {
        if (scroll == null) return;
        Game.Find("Sfx")?.Get<Sfx>()?.PlayButtonSound();
        scroll.GoToPage(scroll.CurrentPage + direction);
    }

    void ShowIfMore()
    {
        if (scroll == null || IsDestroyed) return;
        int next = scroll.CurrentPage + direction;
        SceneObject.SetActive(next >= 0 && next < scroll.PageCount);
    }

    protected override void OnDestroy() => scroll?.pageChanged.RemoveListener(ShowIfMore);
}
