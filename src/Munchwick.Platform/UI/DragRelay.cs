using Munchwick.Platform.Core;
using Munchwick.Platform.Input;

namespace Munchwick.Platform.UI;

/// <summary>
/// Lends the drags begun on the widgets under it to a scroll elsewhere in the scene: arrows drawn
/// beside a scroll of pages sit under a relay, so a swipe that starts on an arrow turns the pages
/// like a swipe on the pages themselves, and a tap on an arrow that did not move them stays a tap.
/// </summary>
public sealed class DragRelay : Component, IDragContainer
{
    /// <summary>The scroll that takes the drags.</summary>
    public SnapScroll? target;

    public bool MovedThisPress => target?.MovedThisPress ?? false;

    public void OnPointerDown(PointerEvent e) => target?.OnPointerDown(e);

    public void OnDrag(PointerEvent e) => target?.OnDrag(e);

    public void OnPointerUp(PointerEvent e) => target?.OnPointerUp(e);
}
