using Munchwick.Platform.Input;
using Munchwick.Platform.Tweening;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Framework;

/// <summary>
/// A button for rows that scroll (the thumbnails of a bar): it shows no pressed look, which would
/// flicker while a finger drags the row, and answers each click with a short pulse instead.
/// </summary>
public sealed class ScrollButton : Button
{
    const float PulseScale = 0.85f;
    const double PulseIn = 0.1, PulseHold = 0.05, PulseOut = 0.1;

    /// <summary>The pulse, then the click as any button does (its listeners run only if it is interactable).</summary>
    public override void OnPointerClick(PointerEvent e)
    {
        if (PressMovedItsScroll) return;
        Pulse();
        Click();
    }

    /// <summary>The pulse, then the click listeners, interactable or not.</summary>
    public void ItemClick()
    {
        Pulse();
        onClick.Invoke(this);
    }

    /// <summary>Shrinks to 0.85 and springs back to full size.</summary>
    public void Pulse()
    {
        var o = SceneObject;
        o.Tweens.CancelAll();
        o.Tweens.Sequence()
            .Then(o.Tweens.ScaleTo(PulseScale, PulseIn))
            .Pause(PulseHold)
            .Then(o.Tweens.ScaleTo(1, PulseOut).WithEase(Ease.OutBack));
    }

    protected override void ShowPressed() { }

    protected override void ShowReleased() { }
}
