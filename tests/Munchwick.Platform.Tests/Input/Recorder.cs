using Munchwick.Platform.Core;
using Munchwick.Platform.Input;

namespace Munchwick.Platform.Tests.Input;

/// <summary>Writes every pointer event its object receives into a shared log, as "Name:kind".</summary>
public sealed class Recorder : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> log = [];
    public List<PointerEventCopy> events = [];

    /// <summary>A tap on it goes on as a carry, as a draggable thing asks.</summary>
    public bool carriesOnTap;

    public void OnPointerDown(PointerEvent e) => Note("down", e);
    public void OnDrag(PointerEvent e) => Note("drag", e);
    public void OnPointerUp(PointerEvent e) => Note(carriesOnTap && Game.Input.CarryOnTap() ? "carried" : "up", e);
    public void OnPointerClick(PointerEvent e) => Note("click", e);

    void Note(string kind, PointerEvent e)
    {
        log.Add($"{Name}:{kind}");
        events.Add(new PointerEventCopy(kind, e.Position, e.Delta, e.PressPosition, e.PressTarget?.Name, e.Hovered?.Name));
    }
}

public sealed record PointerEventCopy(string Kind, System.Numerics.Vector2 Position, System.Numerics.Vector2 Delta,
    System.Numerics.Vector2 PressPosition, string? PressTarget, string? Hovered);
