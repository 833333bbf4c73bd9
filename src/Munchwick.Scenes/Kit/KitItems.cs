using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Physics;
using Munchwick.Platform.UI;

namespace Munchwick.Scenes;

/// <summary>
/// Builder words for the cooking scenes: draggable items, the targets they are dropped on, invisible
/// touch areas that make small pictures easy to hit, and the help hand.
/// </summary>
public static class KitItems
{
    /// <summary>The help hand's picture; its fingertip is 43 left of and 100 above the picture's centre.</summary>
    public const string HelpHandPicture = "GameImages/UI/Help Hand";

    static readonly Vector2 Fingertip = new(-43, 100);

    /// <summary>
    /// A draggable item showing <paramref name="sprite"/> at (x, y) in its parent, with a collider over
    /// its picture, that works with the objects named in <paramref name="interactWith"/>.
    /// </summary>
    public static Item Item(this SceneObject parent, string name, string sprite, float x, float y, params string[] interactWith)
    {
        var o = parent.Picture(name, sprite, x, y).SceneObject;
        o.Add<BoxCollider>();
        var item = o.Add<Item>();
        item.itemsToInteractWith = [.. interactWith];
        return item;
    }

    /// <summary>Makes an item's collider <paramref name="width"/> x <paramref name="height"/>, centred at (x, y) of its picture.</summary>
    public static Item WithCollider(this Item item, float width, float height, float x = 0, float y = 0)
    {
        item.SceneObject.Require<BoxCollider>().SetBox(width, height, x, y);
        return item;
    }

    /// <summary>Gives an object a trigger collider <paramref name="width"/> x <paramref name="height"/>, centred at (x, y) of its rectangle: a drop target.</summary>
    public static BoxCollider DropTarget(this SceneObject o, float width, float height, float x = 0, float y = 0)
    {
        var collider = o.Get<BoxCollider>() ?? o.Add<BoxCollider>();
        return collider.SetBox(width, height, x, y);
    }

    static BoxCollider SetBox(this BoxCollider collider, float width, float height, float x, float y)
    {
        collider.Size = new Vector2(width, height);
        collider.Offset = new Vector2(x, y);
        return collider;
    }

    /// <summary>
    /// An invisible area of <paramref name="width"/> x <paramref name="height"/> centred at (x, y) that
    /// takes touches for its parent (a button or a draggable part), so small pictures are easy to hit.
    /// </summary>
    public static SceneObject TouchArea(this SceneObject parent, float width, float height, float x = 0, float y = 0)
    {
        var o = parent.Game.Create("Touch Area", parent);
        o.Size = new Vector2(width, height);
        o.AnchoredPosition = new Vector2(x, y);
        o.Add<Image>().Color = Color.Clear;
        return o;
    }

    /// <summary>
    /// Makes a picture pop in whenever it is shown: it grows from <paramref name="from"/> (a fraction of
    /// its size, per axis) to its size with a little overshoot, so a new thing on the table is noticed.
    /// </summary>
    public static ShowAnimation PopsIn(this SceneObject o, Vector3 from)
    {
        var pop = o.Add<ShowAnimation>();
        pop.fromScale = from;
        pop.duration = 0.3;
        return pop;
    }

    /// <summary>Switches pointer hits off on a picture that only decorates.</summary>
    public static Image Still(this Image image)
    {
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// The help hand at (x, y) in <paramref name="parent"/>: a "Help" object whose position is the
    /// fingertip, the hand picture as its first child, hidden until a help is asked for.
    /// </summary>
    public static Help HelpHand(this SceneObject parent, float x = 0, float y = 0)
    {
        var o = parent.Group("Help", x, y);
        o.Picture("Hand", HelpHandPicture, -Fingertip.X, -Fingertip.Y).Still();
        return o.Add<Help>();
    }
}
