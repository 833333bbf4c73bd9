using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Input;

/// <summary>
/// One pointer event (mouse or first touch). Positions are viewport pixels, y up from the
/// bottom-left corner. The input system reuses one event for every delivery, so read it during the
/// handler call and copy what you need to keep.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the pointer down (the one that gets the drags, the up and the click).</summary>
    public SceneObject? PressTarget { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now, if any.</summary>
    public SceneObject? Hovered { get; internal set; }
}

/// <summary>Receives the pointer going down on its object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

/// <summary>Receives every move of a pointer that went down on its object.</summary>
public interface IDragHandler { void OnDrag(PointerEvent e); }

/// <summary>Receives the pointer going up after it went down on its object, wherever it is now.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>Receives a click: the pointer went down and up over the same object.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Receives the back key (Escape on a desktop).</summary>
public interface IBackKeyHandler { void OnBackKey(); }
