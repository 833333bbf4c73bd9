using Munchwick.Game.Framework;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Tests.Framework;

/// <summary>A scene controller that only writes down what the items tell it, with the frame.</summary>
public sealed class RecordingController : Component, IItemListener
{
    public List<(string Message, object Argument, long Frame)> Received { get; } = [];

    /// <summary>Run on "SetSelectedItem", as a real controller might (a tween on the item, say).</summary>
    public Action<Item>? onSelected;

    public IEnumerable<string> Messages => Received.Select(r => r.Message);

    public void SetSelectedItem(Item item)
    {
        Record(nameof(SetSelectedItem), item);
        onSelected?.Invoke(item);
    }

    public void ItemReleased(Item item) => Record(nameof(ItemReleased), item);

    /// <summary>Run on "ItemOnTriggerEnter", as a real controller might (switching the item off).</summary>
    public Action<SceneObject>? onTouch;

    public void ItemOnTriggerEnter(SceneObject interactWith)
    {
        Record(nameof(ItemOnTriggerEnter), interactWith);
        onTouch?.Invoke(interactWith);
    }

    public void ItemOnTriggerExit(SceneObject interactWith) => Record(nameof(ItemOnTriggerExit), interactWith);

    void Record(string message, object argument) => Received.Add((message, argument, Game.Time.Frame));
}
