/*
 * Checks the decoration scene by tapping it through a fresh BurgerCounter in each test and then
 * reading the scene's layers, heights, sounds and blocker. The burger's children are a fixed set
 * with the top bun last, and layers go in just below that bun. LayerPositions starts with the base
 * level and has one more entry for each layer, so it is one longer than Layers. Removed objects
 * are checked after a further step of the host.
 */
using Munchwick.Game.Burger;
using Munchwick.Game.Framework;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Burger;

/// <summary>Burger decoration played by taps: bun styles, patties, toppings, undo and done.</summary>
public class BurgerDecorationSceneTests
{
    [Fact]
    public void The_burger_starts_as_two_buns_on_a_plate_with_the_bun_bar_out_and_no_next_button()
    {
        var k = new BurgerCounter();
        Assert.Equal(BurgerDecorationScene.StartChildCount, k.Burger.ChildCount);
        Assert.Same(k.TopBun, k.Burger.GetChild(k.Burger.ChildCount - 1));
        Assert.NotNull(k.Burger.Find("Plate"));
        Assert.Empty(k.Layers);
        Assert.Equal(["1", "2", "3", "4"], k.Thumbs.Select(t => t.Name));
        Assert.False(k.Host.Get("Settings Button").Find("Next Button")!.ActiveSelf);
        Assert.False(k.Blocker.ActiveSelf);
        Assert.Empty(k.Host.Errors);
    }

    [Fact]
    public void Undo_with_no_layer_changes_nothing_and_only_answers_not_yet()
    {
        var k = new BurgerCounter();
        float top = k.TopBunY;
        k.Undo();
        k.Undo();
        k.Host.Step();
        Assert.Equal(BurgerDecorationScene.StartChildCount, k.Burger.ChildCount);
        Assert.Equal(top, k.TopBunY);
        Assert.DoesNotContain("undo", k.Sounds);
        // The base level stays in the list even with no layer, so undo must not take it off.
        Assert.Equal([BurgerDecorationScene.BaseLevel], k.Scene.LayerPositions);
        Assert.Single(k.Sounds, "not yet"); // the undo button wobbles, with the soft sound once
        // Both taps are counted as answers, although the sound was played only once.
        Assert.Equal(2, k.Host.Get(BurgerDecorationScene.UndoName).Get<NotYet>()!.Answers);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_bun_style_dresses_both_halves(int style)
    {
        var k = new BurgerCounter();
        k.AddPatty();
        k.Choose("Buns", style);
        // The pictures are told apart by name: style 3 gives "3" below and "3 Top" above.
        Assert.Equal($"{style}", k.Burger.Find("Bottom Bun")!.Get<Image>()!.Sprite!.Name);
        Assert.Equal($"{style} Top", k.TopBun.Get<Image>()!.Sprite!.Name);
        Assert.Single(k.Layers); // a style replaces pictures, it adds no layer
        Assert.Equal("choice", k.Sounds[^1]);
    }

    [Fact]
    public void Layers_stack_newest_on_top_and_undo_takes_them_off_newest_first_the_top_bun_going_back_step_by_step()
    {
        var k = new BurgerCounter();
        // Starts with the height of the empty burger, so heights[i] is where the top bun stood
        // before layer i was added, and where it must return when that layer is undone.
        var heights = new List<float> { k.TopBunY };
        var added = new List<SceneObject>();
        void Add(Action choose)
        {
            choose();
            k.Host.Step();
            // Relies on the choice having added a layer at the end of the list; the stored object
            // is later used to check that undo destroyed this very one.
            added.Add(k.Layers[^1]);
            Assert.True(k.TopBunY >= heights[^1]); // the top bun only rises as layers come
            heights.Add(k.TopBunY);
        }
        Add(k.AddPatty);
        Add(() => k.Choose("Cheese", 2));
        Add(() => k.Choose("Veggies", 1));
        Add(() => k.Choose("Veggies", 1)); // the same lettuce again: one more layer
        Add(() => k.Choose("Sauces", 1));
        Add(k.AddPatty);

        Assert.Equal(added, k.Layers);
        Assert.Same(k.TopBun, k.Burger.GetChild(k.Burger.ChildCount - 1));
        // A layer sits at the height of the one below plus a step of its own kind: patty 50,
        // cheese 16, veggie 26, sauce 10. The six heights are 154, 170, 196, 222, 232 and 282.
        float[] expected = [104 + 50, 104 + 50 + 16, 104 + 50 + 16 + 26, 104 + 50 + 16 + 26 + 26, 104 + 50 + 16 + 26 + 26 + 10, 104 + 50 + 16 + 26 + 26 + 10 + 50];
        Assert.Equal(expected, k.Layers.Select(l => l.LocalPosition.Y));
        Assert.True(heights[^1] > heights[0]);

        // Goes from the newest layer down. At i = 5 the sixth layer goes, five layers stay, the
        // top bun is back at heights[5], and LayerPositions has 6 entries: the base and five
        // layers.
        for (int i = added.Count - 1; i >= 0; i--)
        {
            k.Undo();
            k.Host.Step();
            Assert.True(added[i].IsDestroyed);
            Assert.Equal(added.Take(i), k.Layers);
            Assert.Equal(heights[i], k.TopBunY);
            Assert.Equal(i + 1, k.Scene.LayerPositions.Count);
        }
        Assert.Equal(6, k.Sounds.Count(s => s == "undo"));
        // A seventh undo finds no layer, so the count of undo sounds must stay at six.
        k.Undo();
        Assert.Equal(6, k.Sounds.Count(s => s == "undo"));
    }

    [Fact]
    public void Past_the_top_the_add_buttons_are_blocked_until_one_undo()
    {
        var k = new BurgerCounter();
        int patties = 0;
        // The limit of 20 ends the loop if the blocker never appears; the count below then fails.
        while (!k.Blocker.ActiveSelf && patties < 20)
        {
            k.AddPatty();
            patties++;
        }
        // 104 + 50 n - a quarter of the patty's height passes 400 at the seventh patty.
        Assert.Equal(7, patties);
        var newest = k.Layers[^1];
        // The sixth patty is at 404 and passes 400 only by its centre; with a quarter of its
        // height taken off it is still allowed. The seventh, at 454, is over.
        Assert.True(newest.LocalPosition.Y - newest.Size.Y / 4 > BurgerDecorationScene.StackTop);

        // The button does nothing, and the blocker takes the taps meant for the toppings.
        k.AddPatty();
        k.Host.Tap("Cheese Button");
        k.Host.Step();
        k.Host.Step();
        Assert.Equal(7, k.Layers.Count);
        Assert.Equal(["1", "2", "3", "4"], k.Thumbs.Select(t => t.Name).Take(4)); // still the buns
        Assert.Equal(["oops", "oops"], k.Sounds.TakeLast(2)); // each tap on the dimmed buttons is answered

        // The blocker is read before the next step, so undo itself must lift it. One more patty
        // brings the stack back to seven, and the blocker with it.
        k.Undo();
        Assert.False(k.Blocker.ActiveSelf);
        k.Host.Step();
        k.AddPatty();
        Assert.Equal(7, k.Layers.Count);
        Assert.True(k.Blocker.ActiveSelf);
    }

    [Fact]
    public void When_a_topping_item_takes_a_layer_away_itself_the_stack_closes_up_and_undo_still_takes_the_newest()
    {
        var k = new BurgerCounter();
        k.AddPatty();
        k.Choose("Cheese", 1);
        k.Host.Step();
        // Copied, so that the comparison below has the old values even if the scene changes its
        // own list.
        var positions = k.Scene.LayerPositions.ToList();
        float top = k.TopBunY;
        var layers = k.Layers;

        // An undo variant (the category's first) takes back the copy just added and raises its event
        // without adding anything: the stack is as it was before.
        var cheese = k.Host.Get("Cheese Button").Get<DecorationItem>()!;
        cheese.canUndo = true;
        // Called on the item directly, not by taps: variant 2 adds a copy, then variant 1 takes it
        // back.
        cheese.ApplyItem(2);
        cheese.ApplyItem(1);
        k.Host.Step();
        Assert.Equal(layers, k.Layers);
        Assert.Equal(positions, k.Scene.LayerPositions);
        Assert.Equal(top, k.TopBunY);

        // A variant chosen again where only one copy of it may exist replaces the earlier copy, low in
        // the stack: the layers above close up and the new copy goes on top.
        cheese.canUndo = false;
        cheese.allowMultiple = false;
        k.AddPatty();
        cheese.ApplyItem(1);
        k.Host.Step();
        Assert.Equal(3, k.Layers.Count);
        Assert.True(layers[1].IsDestroyed);
        // Before the replacement the heights were 154, 170 and 220. With the low cheese gone the
        // second patty drops from 220 to 204, and the new cheese lies 16 above it.
        Assert.Equal(new float[] { 154, 204, 220 }, k.Layers.Select(l => l.LocalPosition.Y));
        // The first position is the base level, which belongs to no layer.
        Assert.Equal(k.Layers.Select(l => l.LocalPosition.Y), k.Scene.LayerPositions.Skip(1).Select(p => p.Y));

        var newest = k.Layers[^1];
        k.Undo();
        k.Host.Step();
        Assert.True(newest.IsDestroyed);
        Assert.Equal(2, k.Layers.Count);
        k.Undo();
        k.Undo();
        k.Host.Step();
        Assert.Empty(k.Layers);
        // 80 is the top bun's height on an empty burger, so closing up and undoing have left no
        // offset behind.
        Assert.Equal(80, k.TopBunY);
        Assert.Empty(k.Host.Errors);
    }

    /// <summary>
    /// No layers is a case too: a child may be done with only the two buns.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Done_hands_the_burger_on_as_the_final_burger_plate_hidden_and_goes_to_the_hub(int layers)
    {
        var k = new BurgerCounter();
        for (int i = 0; i < layers; i++) k.AddPatty();
        var burger = k.Burger;
        // The position is kept from before the tap, because the burger loses its parent and must
        // not move on the screen's world when it does.
        var at = burger.Position;
        k.Tap("Done");

        Assert.Equal("Final Burger", burger.Name);
        Assert.Null(burger.Parent);
        Assert.True(burger.IsPersistent);
        Assert.Equal(at, burger.Position);
        Assert.False(burger.Find("Plate")!.ActiveSelf);
        // The plate is only hidden, not removed, so it still counts among the starting children.
        Assert.Equal(BurgerDecorationScene.StartChildCount + layers, burger.ChildCount);

        k.Host.Step();
        Assert.Equal(SceneNames.Selection, k.Host.Constants.sceneToLoad);
        Assert.Equal(SceneNames.Loading, k.Game.ActiveScene!.Name);
        // The loading scene has replaced the decoration scene by now; finding the same object
        // shows that the burger outlived the change.
        Assert.Same(burger, k.Game.Find("Final Burger"));
        Assert.Empty(k.Host.Errors);
    }
}
