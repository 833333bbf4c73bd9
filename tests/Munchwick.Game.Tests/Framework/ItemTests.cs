/*
 * Plays presses, drags and releases of a shelf item on a headless stage and checks its parent,
 * pose, picture, physics body and the messages its controller records. A press moves the item from
 * the shelf to the canvas and gives it a kinematic body, which is what lets it touch things; a
 * release or a Reset takes the body away and restores the rest pose. Each test builds its own
 * Stage, so no state passes between them, and changes to an item made in the Stage callback are
 * there before the first press.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Physics;

namespace Munchwick.Game.Tests.Framework;

public class ItemTests
{
    const float Near = 1e-3f;

    /// <summary>
    /// Bounds the length of the difference, not each component alone, and a distance equal to the
    /// tolerance still passes.
    /// </summary>
    static void Close(Vector2 expected, Vector2 actual, float tolerance = Near)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    static void Close(Vector3 expected, Vector3 actual, float tolerance = Near)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_press_on_an_item_that_cannot_be_dragged_only_wobbles_and_sends_nothing()
    {
        var stage = new Stage(s => s.Knife.canDrag = false);
        var host = stage.Host;
        var knife = stage.Knife.SceneObject;
        var position = knife.Position;
        var rotation = knife.LocalEulerAngles;
        var sprite = knife.Get<Image>()!.Sprite;

        host.Press("Knife");
        // Without a body the knife can make no contact, so the drag to the table below reports
        // nothing.
        Assert.Null(knife.Get<KinematicBody>());
        host.DragTo("Table");
        host.Release();
        // Checked before the clock is advanced: the wobble must outlast the few frames of the
        // gesture, or this would find it already over.
        Assert.True(knife.Get<NotYet>()!.IsWobbling);
        Assert.NotEqual(rotation, knife.LocalEulerAngles);
        host.Advance(NotYet.WobbleSeconds);

        Assert.Same(stage.Shelf, knife.Parent);
        Assert.Equal(0, knife.SiblingIndex);
        Close(position, knife.Position);
        // Compared exactly and not with Close, since the wobble must put the old angles back and
        // not merely come near them.
        Assert.Equal(rotation, knife.LocalEulerAngles);
        Assert.Same(sprite, knife.Get<Image>()!.Sprite);
        Assert.Empty(stage.Controller.Received);
    }

    [Fact]
    public void Switching_drag_off_while_the_finger_is_down_leaves_the_item_where_it_is_at_release()
    {
        var stage = new Stage();
        var host = stage.Host;
        var knife = stage.Knife.SceneObject;

        host.Press("Knife");
        host.DragTo(300, 400);
        stage.Knife.canDrag = false;
        // This drag must have no effect: the knife is expected at (300, 400), the last point
        // reached while dragging was still allowed.
        host.DragTo(100, 100);
        host.Release();

        Assert.Null(knife.Get<KinematicBody>());
        Assert.Same(stage.Canvas, knife.Parent);
        Close(new Vector2(300, 400), stage.OnScreen(knife));
        // With dragging off, the release sends no ItemReleased and does not take the knife back to
        // the shelf; only its body is removed.
        Assert.Equal(["SetSelectedItem"], stage.Controller.Messages);
    }

    [Fact]
    public void The_held_item_follows_the_finger_plus_its_offset_but_never_rises_above_the_ceiling()
    {
        var stage = new Stage(s => s.Knife.holdPositionOffset = new Vector3(20, 40, 0));
        var host = stage.Host;
        var knife = stage.Knife.SceneObject;
        // 0.78 × 960 = 748.8. A finger at 500 plus the offset of 40 gives 540 and passes, while
        // 740 + 40 = 780 is cut to 748.8.
        float ceiling = 0.78f * 960;
        host.Press("Knife");

        // finger x, finger y, where the item's pivot should be on screen
        (float X, float Y, Vector2 Expected)[] path =
        [
            (270, 500, new(290, 540)),
            (270, 740, new(290, ceiling)),   // the offset alone pushes it over
            (270, 955, new(290, ceiling)),
            (480, 955, new(500, ceiling)),   // the finger goes on along the top: only x follows
            (100, 0, new(120, 40)),          // the bottom edge is not limited
            (-30, 0, new(-10, 40)),          // nor the sides
        ];
        foreach (var (x, y, expected) in path)
        {
            host.DragTo(x, y, steps: 2);
            // The limit applies to the item's pivot after the offset is added, not to the finger,
            // and x goes on following while y is held.
            Close(expected, stage.OnScreen(knife), 0.01f);
            Assert.Equal(0, knife.Position.Z, 4);
        }
    }

    [Fact]
    public void A_pick_up_takes_the_hold_pose_and_draws_the_item_above_the_kitchen_and_below_the_overlay_layers()
    {
        var stage = new Stage();
        var host = stage.Host;
        var knife = stage.Knife.SceneObject;
        var hand = stage.Knife.holdSprite!;
        // Taken before the press, because the press changes the parent and the place on screen
        // must survive that.
        var screenBefore = stage.OnScreen(knife);

        host.Press("Knife");

        Assert.True(stage.Knife.IsHeld);
        Assert.Same(stage.Canvas, knife.Parent);
        var preview = stage.Camera.SceneObject;
        Assert.Equal(preview.SiblingIndex - 1, knife.SiblingIndex); // right under the first overlay layer
        Assert.Same(stage.Corner, stage.Canvas.Children[^1]);
        Close(screenBefore, stage.OnScreen(knife), 0.01f); // re-parenting keeps the world placement
        // The hold pose has its own turn of 30 degrees, where the knife lies at 10 on the shelf.
        Close(new Vector3(0, 0, 30), knife.LocalEulerAngles);
        Assert.Same(hand, knife.Get<Image>()!.Sprite);
        Assert.Equal(hand.NaturalSize, knife.Size);
        Assert.NotNull(knife.Get<KinematicBody>());
        var (message, argument, _) = Assert.Single(stage.Controller.Received);
        Assert.Equal("SetSelectedItem", message);
        Assert.Same(stage.Knife, argument);

        // Drawn above the kitchen and the help hand, under the corner.
        host.Step();
        // The quads are in drawing order, so a higher index lies on top. They are read after a
        // full step, so that the list holds a frame drawn with the knife in hand.
        var drawn = stage.Game.Drawing.List.Quads.ToArray().Select(q => q.Source.SceneObject).ToList();
        int knifeAt = drawn.IndexOf(knife);
        int tableAt = drawn.IndexOf(stage.Table);
        int cornerAt = drawn.IndexOf(stage.Corner);
        // InRange includes both ends, hence the + 1 and - 1. A knife that was not drawn gives -1,
        // which is below any possible lower bound, so that fails as well.
        Assert.InRange(knifeAt, tableAt + 1, cornerAt - 1);
    }

    [Fact]
    public void A_shadowed_item_hides_its_shadow_when_held_and_mirrors_its_picture_on_its_second_child()
    {
        var stage = new Stage();
        var host = stage.Host;
        // The mirror is found by position: it has to stay the second child of the potato, or this
        // looks at another object.
        var mirror = stage.Potato.SceneObject.GetChild(1).Get<Image>()!;
        var original = stage.Potato.origionalSprite;

        host.Press("Potato");
        Assert.False(stage.Shadow.ActiveSelf);
        Assert.Same(stage.Potato.holdSprite, mirror.Sprite);
        // The size must change along with the sprite, or the new picture would be stretched to the
        // old one's shape.
        Assert.Equal(stage.Potato.holdSprite!.NaturalSize, mirror.SceneObject.Size);

        host.DragTo(100, 300);
        host.Release();
        Assert.True(stage.Shadow.ActiveSelf);
        Assert.Same(original, mirror.Sprite);
        Assert.Equal(original!.NaturalSize, mirror.SceneObject.Size);
    }

    [Fact]
    public void An_item_released_over_nothing_returns_exactly_to_its_rest_pose_and_says_so()
    {
        // A scale other than 1 shows that the item's own scale is restored and not a default one.
        var stage = new Stage(s => s.Knife.SceneObject.LocalScale = new Vector3(0.9f, 0.9f, 1));
        var host = stage.Host;
        var knife = stage.Knife.SceneObject;
        var original = stage.Knife.origionalSprite!;

        host.Press("Knife");
        host.DragTo(400, 200);
        host.Release();

        Assert.False(stage.Knife.IsHeld);
        Assert.Same(stage.Shelf, knife.Parent);
        Assert.Equal(0, knife.SiblingIndex);
        // Place and angles are compared exactly, so that repeated pick-ups cannot add up to a
        // drift; only the scale is allowed a tolerance.
        Assert.Equal(new Vector2(-150, 0), knife.AnchoredPosition);
        Assert.Equal(new Vector3(0, 0, 10), knife.LocalEulerAngles);
        Close(new Vector3(0.9f, 0.9f, 1), knife.LocalScale);
        Assert.Same(original, knife.Get<Image>()!.Sprite);
        Assert.Equal(original.NaturalSize, knife.Size);
        Assert.Null(knife.Get<KinematicBody>());
        Assert.Equal(["SetSelectedItem", "ItemReleased"], stage.Controller.Messages);
        Assert.Same(stage.Knife, stage.Controller.Received[^1].Argument);
    }

    [Fact]
    public void Only_listed_objects_count_as_contacts_and_leaving_one_reports_it()
    {
        var stage = new Stage();
        var host = stage.Host;

        host.Press("Knife");
        host.DragTo("Potato");     // another item on the shelf
        host.DragTo(30, 300);      // round the table, along the left edge
        host.DragTo("Bin");        // a collider, but not one the knife works with
        Assert.Equal(["SetSelectedItem"], stage.Controller.Messages);

        host.DragTo("Table");
        // Leaves the table before letting go, so the exit is reported ahead of ItemReleased.
        host.DragTo(270, 150);
        host.Release();

        Assert.Equal(["SetSelectedItem", "ItemOnTriggerEnter", "ItemOnTriggerExit", "ItemReleased"], stage.Controller.Messages);
        // The touch messages carry the scene object that was met, whereas SetSelectedItem and
        // ItemReleased carry the item itself.
        Assert.Same(stage.Table, stage.Controller.Received[1].Argument);
        Assert.Same(stage.Table, stage.Controller.Received[2].Argument);
    }

    [Fact]
    public void A_lying_item_touches_nothing_because_it_carries_no_body()
    {
        var stage = new Stage();
        var knife = stage.Knife.SceneObject;
        stage.Host.Step();

        // A controller carries the item over the table with a tween, as the scenes do.
        knife.Position = stage.Table.Position;
        // Gives a contact several frames to show up, so that an empty record is not just a matter
        // of looking too early.
        stage.Host.Step(3);

        Assert.Empty(stage.Controller.Received);
    }

    [Fact]
    public void Reset_restores_the_rest_pose_without_a_message_and_keeps_the_held_mark()
    {
        var stage = new Stage();
        var host = stage.Host;
        var knife = stage.Knife.SceneObject;

        host.Press("Knife");
        host.DragTo("Table");
        stage.Knife.canDrag = false; // the controller takes the knife over
        stage.Knife.Reset();

        // Reset puts back the pose but does not end the hold; a controller that takes over in
        // mid-drag still sees the item as held.
        Assert.True(stage.Knife.IsHeld);
        Assert.Same(stage.Shelf, knife.Parent);
        Assert.Equal(0, knife.SiblingIndex);
        Assert.Equal(new Vector2(-150, 0), knife.AnchoredPosition);
        Assert.Equal(10, knife.EulerAngles.Z, 3);
        Assert.Same(stage.Knife.origionalSprite, knife.Get<Image>()!.Sprite);
        Assert.Null(knife.Get<KinematicBody>());
        // Neither ItemReleased nor ItemOnTriggerExit follows, although Reset has just taken the
        // knife off the table.
        Assert.Equal(["SetSelectedItem", "ItemOnTriggerEnter"], stage.Controller.Messages);
    }

    [Fact]
    public void Reset_before_any_pick_up_keeps_the_item_on_its_shelf()
    {
        var stage = new Stage();
        var knife = stage.Knife.SceneObject;
        // Moved away first, so the check below fails if Reset does nothing. The rest place must
        // therefore be known before any press has happened.
        knife.AnchoredPosition = new Vector2(50, 50);

        stage.Knife.Reset();

        Assert.Same(stage.Shelf, knife.Parent);
        Assert.Equal(new Vector2(-150, 0), knife.AnchoredPosition);
    }
}
