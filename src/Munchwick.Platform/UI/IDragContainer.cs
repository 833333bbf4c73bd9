using Munchwick.Platform.Input;

namespace Munchwick.Platform.UI;

/// <summary>
/// A widget that takes over the drags begun on the widgets inside it (a scroll of pages). Buttons
/// and pointer bindings inside it pass their pointer events on, so a press on a page still works
/// while a real drag moves the container.
/// </summary>
public interface IDragContainer : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>True once the current press has moved the container, until the next press: that press is no tap of the widget inside.</summary>
    bool MovedThisPress { get; }
}
