using Munchwick.Platform.Core;
using Munchwick.Platform.Input;

namespace Munchwick.Platform.Overlay;

/// <summary>Makes a part of a simulated ad or form react to a click (close button, ad body, form buttons).</summary>
internal sealed class AdTapTarget : Component, IPointerClickHandler
{
    internal Action? onClick;

    public void OnPointerClick(PointerEvent e) => onClick?.Invoke();
}
