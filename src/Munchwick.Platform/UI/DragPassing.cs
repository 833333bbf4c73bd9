using Munchwick.Platform.Core;
using Munchwick.Platform.Input;

namespace Munchwick.Platform.UI;

/// <summary>
/// Hands on what a widget does not use itself: its drags to the nearest drag handler above it (the
/// scroll it sits in), and its press and release to the drag container above it, which needs them.
/// </summary>
internal static class DragPassing
{
    /// <summary>The nearest live drag container above <paramref name="widget"/>'s object (not on the object itself).</summary>
    public static IDragContainer? ContainerAbove(Component widget)
    {
        for (var o = widget.SceneObject.Parent; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IDragContainer container and Component { IsDestroyed: false, Enabled: true })
                    return o.ActiveInHierarchy ? container : null;
        }
        return null;
    }

    public static void Down(Component widget, PointerEvent e) => ContainerAbove(widget)?.OnPointerDown(e);

    public static void Drag(Component widget, PointerEvent e)
    {
        for (var o = widget.SceneObject.Parent; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IDragHandler handler and Component { IsDestroyed: false, Enabled: true })
                {
                    if (o.ActiveInHierarchy) handler.OnDrag(e);
                    return;
                }
        }
    }

    public static void Up(Component widget, PointerEvent e) => ContainerAbove(widget)?.OnPointerUp(e);

    /// <summary>Whether the container above has been moved by the current press.</summary>
    public static bool ContainerMoved(Component widget) => ContainerAbove(widget)?.MovedThisPress ?? false;
}
