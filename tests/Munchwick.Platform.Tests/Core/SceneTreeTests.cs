/*
 * Checks the geometry and bookkeeping of the scene tree: placement under turned and scaled
 * parents, anchored rectangles, look-ups and deferred destruction. Most tests read the tree
 * straight after changing it, without stepping the game, so positions and sizes must be up to date
 * at once. Only destruction needs a step.
 */
using System.Numerics;
using Munchwick.Platform.Core;

namespace Munchwick.Platform.Tests.Core;

public class SceneTreeTests
{
    [Fact]
    public void Re_parenting_keeps_the_world_placement_or_the_local_one()
    {
        var host = new TestGame();
        var g = host.Game;
        var a = g.Create("A");
        a.LocalPosition = new Vector3(100, 50, 0);
        a.LocalEulerAngles = new Vector3(0, 0, 90);
        a.LocalScale = new Vector3(2);
        var b = g.Create("B");
        b.LocalPosition = new Vector3(10, 0, 0);

        // Keeping the world placement makes the local values absorb the parent's: under a scale of
        // 2 the local scale becomes 0.5, while position and angle in the world stay as they were.
        b.SetParent(a, keepWorldPlacement: true);
        Assert.Equal(new Vector3(10, 0, 0), Round(b.Position));
        Assert.Equal(0f, Angles.Normalize(b.EulerAngles.Z), 2);
        Assert.Equal(new Vector3(0.5f), Round(b.LocalScale));

        var c = g.Create("C");
        c.LocalPosition = new Vector3(10, 0, 0);
        c.SetParent(a, keepWorldPlacement: false);
        // The local 10 along x doubles to 20, turns onto y and is added to the parent's 50, giving
        // 70.
        Assert.Equal(new Vector3(100, 70, 0), Round(c.Position)); // turned 90 degrees and doubled
        Assert.Equal(new Vector3(10, 0, 0), Round(a.InverseTransformPoint(c.Position)));
    }

    [Fact]
    public void World_and_local_euler_angles_agree_through_a_turned_parent()
    {
        var host = new TestGame();
        var parent = host.Game.Create("P");
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        var child = host.Game.Create("C", parent);
        child.EulerAngles = new Vector3(0, 0, 45);
        // The world angle of 45 less the parent's 30 leaves 15 as the local angle.
        Assert.Equal(15f, child.LocalEulerAngles.Z, 2);
        child.LocalEulerAngles = new Vector3(60, 0, 0);
        // Angles turned into a quaternion and back must come out the same, with all three axes in
        // play.
        var back = Angles.FromQuaternion(Angles.ToQuaternion(new Vector3(60, 20, 30)));
        Assert.Equal(new Vector3(60, 20, 30), Round(back));
    }

    [Fact]
    public void A_turn_of_ninety_degrees_about_x_lays_the_rectangle_edge_on()
    {
        var host = new TestGame();
        var o = host.Game.Create("Patty");
        o.SizeDelta = new Vector2(200, 100);
        o.LocalEulerAngles = new Vector3(90, 0, 0);
        Span<Vector3> corners = stackalloc Vector3[4];
        o.GetWorldCorners(corners);
        // Corners 0 and 1 are the two ends of a side edge. The turn lays the height of 100 along
        // z, so their y values meet, while the width between corners 1 and 2 stays 200.
        Assert.Equal(corners[0].Y, corners[1].Y, 3);
        Assert.Equal(200f, corners[2].X - corners[1].X, 3);
    }

    [Fact]
    public void Anchored_children_follow_their_parents_rectangle()
    {
        var host = new TestGame();
        var panel = host.Game.Create("Panel");
        panel.SizeDelta = new Vector2(400, 300);
        var corner = host.Game.Create("Corner", panel);
        corner.SetAnchors(new Vector2(1, 1));
        corner.Pivot = new Vector2(1, 1);
        corner.SizeDelta = new Vector2(50, 50);
        corner.AnchoredPosition = new Vector2(-10, -10);
        // The panel's top right corner is at (200, 150) from its centre; the child's own top right
        // corner is its pivot and sits 10 inside on both axes, at (190, 140).
        Assert.Equal(new Vector3(190, 140, 0), corner.LocalPosition);

        var fill = host.Game.Create("Fill", panel);
        fill.Stretch();
        fill.OffsetMin = new Vector2(20, 10);
        fill.OffsetMax = new Vector2(-20, -10);
        // The offsets inset each side: 400 - 20 - 20 = 360 wide and 300 - 10 - 10 = 280 high.
        Assert.Equal(new Vector2(360, 280), fill.Size);

        panel.SizeDelta = new Vector2(600, 300);
        // Widening the panel by 200 moves its right edge out by 100, so the corner goes from 190
        // to 290 and the fill grows from 360 to 560, with no call on either child.
        Assert.Equal(new Vector3(290, 140, 0), corner.Position);
        Assert.Equal(new Vector2(560, 280), fill.Size);
    }

    [Fact]
    public void Look_ups_find_active_objects_by_name_and_tag_and_children_by_path()
    {
        var host = new TestGame();
        var g = host.Game;
        var root = g.Create("Root");
        var glass = g.Create("Glass", root);
        var front = g.Create("Front", glass);
        g.Create("Drink", front);
        var hidden = g.Create("Hidden", root);
        hidden.Tag = "Music";
        hidden.SetActive(false);

        Assert.Same(front, g.Find("Front"));
        // Find and FindWithTag pass over inactive objects, so the hidden one turns up only after
        // SetActive(true).
        Assert.Null(g.Find("Hidden"));
        Assert.Null(g.FindWithTag("Music"));
        hidden.SetActive(true);
        Assert.Same(hidden, g.FindWithTag("Music"));
        Assert.Equal("Drink", glass.Find("Front/Drink")!.Name);
        // Children are numbered in the order they were created, and setting SiblingIndex moves the
        // object within that order.
        Assert.Same(hidden, root.GetChild(1));
        Assert.Equal(1, hidden.SiblingIndex);
        hidden.SiblingIndex = 0;
        Assert.Same(hidden, root.GetChild(0));
    }

    sealed class Receiver : Component
    {
        public List<SceneObject> received = [];
    }

    [Fact]
    public void Destroying_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        var host = new TestGame();
        var parent = host.Game.Create("Parent");
        var child = host.Game.Create("Child", parent);
        var probe = child.Add<Receiver>();
        parent.Destroy();
        // Still found after Destroy, because the removal waits for the frame to end; code later in
        // the same frame can meet an object that is about to go.
        Assert.Same(parent, host.Game.Find("Parent"));
        host.Step();
        Assert.Null(host.Game.Find("Parent"));
        Assert.True(child.IsDestroyed);
        Assert.True(probe.IsDestroyed);
    }

    /// <summary>
    /// Rounds to three decimals so that exact vector comparison tolerates the float error of turns
    /// and scales.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
