/*
 * Plays the packing scene from the first dish to the return to the hub and checks positions,
 * sounds and times on the way. PackingStage loads the scene with a tray of dishes, or none, and
 * turns a child's moves into presses, drags and taps; one test instead reaches packing from a
 * decoration scene and wraps that running host. The steps build on each other: four dishes go into
 * the box, the toys come up, a chosen toy brings the next button, and next leads to eat now. Times
 * are measured from the game clock read right after an action. CountingAds takes the ads manager's
 * place where adverts matter.
 */
using System.Numerics;
using Munchwick.Game.Ads;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;

namespace Munchwick.Game.Tests.Menus;

/// <summary>Packing played as a child plays it: by pointer only, frame by frame.</summary>
public class PackingSceneTests
{
    static readonly string[] AllDishes = MealFixture.Names;

    /// <summary>
    /// Four of the 24 possible orders, in which each dish comes once in each place: the burger, for
    /// one, is first, fourth, second and third.
    /// </summary>
    public static TheoryData<string[]> Orders => new()
    {
        new[] { "Burger", "Fries", "Soda", "Icecream" },
        new[] { "Icecream", "Soda", "Fries", "Burger" },
        new[] { "Soda", "Burger", "Icecream", "Fries" },
        new[] { "Fries", "Icecream", "Burger", "Soda" },
    };

    /// <summary>The help hand's picture is inside the screen, not cut off at its bottom edge.</summary>
    static void AssertHandWhole(PackingStage p)
    {
        // Child 0 of the help object is the hand's picture. Screen y grows upwards from the bottom
        // edge, so a negative y for its first corner means the hand is cut off.
        Span<Vector3> corners = stackalloc Vector3[4];
        p.HelpObject.GetChild(0).GetWorldCorners(corners);
        float bottom = p.Game.Camera.WorldToScreenPoint(corners[0]).Y;
        Assert.True(bottom >= 0, $"the hand reaches {bottom} px below the bottom edge");
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void Dishes_go_into_the_box_in_any_order_and_the_toys_come_after_the_fourth(string[] order)
    {
        var p = new PackingStage(AllDishes);
        var placed = new List<SceneObject>();
        foreach (var name in order)
        {
            // The hand always starts just left of the last dish still in the row, on its upper half
            // so that the whole hand is on screen, and glides up to the box.
            Assert.True(p.Host.RunUntil(() => p.HandShown, 3), $"no help before {name}");
            // Looked up anew in each round, because a packed dish leaves the row and another one
            // becomes its last child.
            var last = PackingStage.Units(p.FoodItems.GetChild(p.FoodItems.ChildCount - 1));
            var hand = PackingStage.Units(p.HelpObject);
            Assert.Equal(last.X - 50, hand.X, 1);
            // The hand follows the dish's height but not below LowestFingertip; the next check
            // keeps that lift to 80 units at most, so that the hand still points at the dish.
            Assert.Equal(Math.Max(last.Y, PackingScene.LowestFingertip), hand.Y, 1);
            Assert.InRange(hand.Y, last.Y, last.Y + 80); // still on the dish
            AssertHandWhole(p);

            var food = p.Food(name);
            p.DragIntoBox(name);
            // DragIntoBox stops on the frame the dish lands, so these checks see the start of the
            // sink: the burger at (-44, 470), the others at (0, 330). The blocker is already up
            // although the finger is still down. After the release all of them sink to a height of
            // 100.
            Assert.Same(p.BoxOpen, food.Parent);
            Assert.Equal(1, food.SiblingIndex);
            Assert.Equal(name == PackingScene.BurgerName ? new Vector2(-44, 470) : new Vector2(0, 330), food.AnchoredPosition);
            Assert.True(p.Scene.blocker!.ActiveSelf);
            p.Host.Release();
            p.Host.Advance(0.8);
            Assert.Equal(100, food.AnchoredPosition.Y, 3);
            placed.Add(food);
            // Only the newest dish stays visible in the box. In the first round there is no
            // earlier one and the check passes on an empty list.
            Assert.All(placed.Take(placed.Count - 1), f => Assert.False(f.ActiveSelf));
        }
        p.Host.Advance(1.6);

        Assert.Empty(p.Row);
        // Once the fourth dish is in, the empty row has slid off to the left and the toys' bar has
        // come up; the 1.6 s above gives both slides time to end.
        Assert.Equal(-850, p.FoodItems.LocalPosition.X, 2);
        Assert.Equal(76, p.Scene.toysBar!.AnchoredPosition.Y, 2);
        Assert.True(placed[^1].ActiveInHierarchy); // the fourth stays in the open box
        Assert.True(p.Scene.chooseToyTxt!.ActiveSelf);
        Assert.False(p.Scene.blocker!.ActiveSelf);
        Assert.Equal(["itempick", "box place"], p.Sounds.Take(2));
        Assert.Equal(4, p.Sounds.Count(s => s == "box place"));
        Assert.Empty(p.Host.Errors);
    }

    [Fact]
    public void Copies_of_the_dishes_stand_in_the_slots_and_the_dishes_on_the_tray_stay_as_they_were()
    {
        var p = new PackingStage(AllDishes);
        var tray = p.Tray!;
        // ToList takes the values now, before packing, so the comparison at the end is with a
        // snapshot and not with the live tray.
        var before = tray.Children.Select(d => (d.Name, d.LocalPosition, d.LocalScale, d.ChildCount)).ToList();

        foreach (var slot in new[] { p.Scene.burger!, p.Scene.fries!, p.Scene.soda!, p.Scene.icecream! })
        {
            var placeholder = slot.GetChild(0);
            var copy = slot.GetChild(slot.ChildCount - 1);
            // The copy is read as the slot's last child and the drawing as its first. In a slot
            // without a copy both would be the same object, which this line catches before the
            // later comparisons could pass by matching the drawing with itself.
            Assert.NotSame(placeholder, copy);
            Assert.StartsWith("Final ", copy.Name);
            Assert.Equal(placeholder.LocalScale, copy.LocalScale);
            Assert.Equal(placeholder.LocalPosition, copy.LocalPosition);
            Assert.False(placeholder.ActiveSelf);
            // The copy's pictures take no touches: the food item holding it does.
            Assert.All(copy.GetAllInChildren<Image>(), i => Assert.False(i.raycastTarget));
        }
        p.PackAll();

        Assert.Equal(before, tray.Children.Select(d => (d.Name, d.LocalPosition, d.LocalScale, d.ChildCount)).ToList());
        Assert.True(tray.IsPersistent);
    }

    /// <summary>
    /// Each row holds the scene to start in, the buttons to tap there, the dish's name on the tray,
    /// and the name of the food item whose slot it should fill.
    /// </summary>
    public static TheoryData<string, string[], string, string> MadeDishes => new()
    {
        { SceneNames.BurgerDecoration, ["Patty Button", "Patty Button", "Done"], PackingScene.FinalBurger, "Burger" },
        { SceneNames.FriesDecoration, ["Next Button"], PackingScene.FinalFries, "Fries" },
    };

    [Theory]
    [MemberData(nameof(MadeDishes))]
    public void A_dish_as_its_scene_makes_it_stands_in_its_slot_at_the_size_of_the_drawing_it_replaces(string scene, string[] taps, string dish, string item)
    {
        var host = new GameHost(g => g.Ads.Simulation = new Platform.Ads.AdSimulation { Mode = Platform.Ads.AdSimulationMode.NoConsent });
        host.Start(scene);
        host.Advance(1);
        // Makes the other three dishes directly, so that only the dish under test comes from its
        // own scene.
        MealFixture.MakeDishes(host.Game, MealFixture.Names.Where(n => n != dish).ToArray());
        foreach (var tap in taps) host.Tap(tap);
        Assert.True(host.RunUntil(() => host.Game.ActiveScene!.Name == SceneNames.Packing, 6));
        host.Step(2);

        // Wraps the host that has already arrived in packing; this constructor loads nothing and
        // finds the tray by its name.
        var p = new PackingStage(host);
        var slot = p.Food(item).Find(item + " Slot")!;
        var copy = slot.GetChild(slot.ChildCount - 1);
        Assert.Equal(dish, copy.Name);
        Assert.Equal(p.Tray!.Find(dish)!.ChildCount, copy.ChildCount);
        var drawn = Bounds(copy);
        // The drawing is switched off once a copy stands in its slot, so its pictures count only
        // when inactive ones are included.
        var drawing = Bounds(slot.GetChild(0), includeInactive: true);
        // Hand-made dishes differ from the drawing, so the check is a range: 60 to 140 percent of
        // its width, with the centres near each other in canvas units.
        Assert.InRange(drawn.Width / drawing.Width, 0.6f, 1.4f);
        Assert.InRange(drawn.Center.X - drawing.Center.X, -40, 40);
        Assert.InRange(drawn.Center.Y - drawing.Center.Y, -50, 50);
        Assert.Empty(host.Errors);
    }

    /// <summary>The canvas-unit box round every picture shown under <paramref name="o"/>.</summary>
    static RectF Bounds(SceneObject o, bool includeInactive = false)
    {
        // The limits start reversed, so the first corner replaces all four. At least one picture
        // must count, or they stay that way.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var image in o.GetAllInChildren<Image>(includeInactive))
        {
            // && binds tighter than ||: a picture without a sprite is skipped in both modes, a
            // hidden one only when inactive ones are not wanted.
            if (!includeInactive && !image.SceneObject.ActiveInHierarchy || image.Sprite == null) continue;
            image.SceneObject.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                minX = Math.Min(minX, c.X); maxX = Math.Max(maxX, c.X);
                minY = Math.Min(minY, c.Y); maxY = Math.Max(maxY, c.Y);
            }
        }
        // World corners divided by the canvas scale give canvas units, the same measure
        // PackingStage.Units uses.
        float k = 1 / Canvas.Scale;
        return new RectF(minX * k, minY * k, (maxX - minX) * k, (maxY - minY) * k);
    }

    public static TheoryData<string[]?, string> Missing => new()
    {
        { null, "Burger" }, // started on its own: no tray at all
        { new[] { PackingScene.FinalBurger, PackingScene.FinalDrink, PackingScene.FinalIcecream }, "Fries" },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_missing_dish_leaves_its_slot_with_its_drawing_and_can_still_be_packed(string[]? dishes, string missing)
    {
        var p = new PackingStage(dishes);
        var slot = p.Food(missing).Find(missing + " Slot")!;
        // One child means that no copy was added, and the drawing that a copy would have hidden
        // stays on.
        Assert.Equal(1, slot.ChildCount);
        Assert.True(slot.GetChild(0).ActiveSelf);

        p.PackAll();
        Assert.Equal(4, p.Scene.ItemsPlaceCount);
        Assert.True(p.Scene.chooseToyTxt!.ActiveSelf);
        Assert.Empty(p.Host.Errors);
    }

    [Fact]
    public void A_dish_dropped_outside_the_box_goes_back_and_the_hand_comes_back_a_second_later()
    {
        var p = new PackingStage(AllDishes);
        var fries = p.Food("Fries");
        // Parent, place in the row and position together; all three must be back right after the
        // release, with no time given for a glide.
        var rest = (fries.Parent, fries.SiblingIndex, fries.AnchoredPosition);

        p.DropAt("Fries", 0, -250);
        double released = p.Game.Time.Now;
        Assert.Equal(rest, (fries.Parent, fries.SiblingIndex, fries.AnchoredPosition));
        Assert.Equal(["itempick", "drop"], p.Sounds);
        Assert.False(p.HandShown);
        Assert.True(p.Host.RunUntil(() => p.HandShown, 2));
        // The second counts from the release, not from the press, and the hand is hidden at that
        // moment.
        MealTrip.AssertAt(1, p.Game.Time.Now - released);
        Assert.Equal(0, p.Scene.ItemsPlaceCount);
    }

    [Fact]
    public void While_a_dish_sinks_into_the_box_no_other_dish_can_be_picked_up()
    {
        var p = new PackingStage(AllDishes);
        p.DragIntoBox("Burger");
        p.Host.Release();

        p.DragIntoBox("Fries"); // 0.25 s into the sink
        p.Host.Release();
        // The dish never left the row, and the single pick-up sound shows that the press itself
        // was ignored, not just the drop.
        Assert.Same(p.FoodItems, p.Food("Fries").Parent);
        Assert.Equal(1, p.Scene.ItemsPlaceCount);
        Assert.Equal(1, p.Sounds.Count(s => s == "itempick"));

        // Lets the burger's sink run out; the same drag then works, so the block was only for that
        // time.
        p.Host.Advance(0.6);
        p.PlaceInBox("Fries");
        Assert.Equal(2, p.Scene.ItemsPlaceCount);
    }

    [Fact]
    public void Every_toy_chosen_is_shown_off_and_dropped_into_the_box_and_then_the_next_button_comes()
    {
        var p = new PackingStage(AllDishes);
        p.PackAll();
        var s = p.Scene;
        // Of the eight cards the even ones show a lock. The toys chosen in these tests, 1, 3, 5
        // and 7, have none.
        Assert.Equal([2, 4, 6, 8], Enumerable.Range(1, 8).Where(n => p.ToyCard(n).Find("Lock")!.ActiveSelf));
        // Until a toy is chosen the hand taps on the first card.
        Assert.True(p.Host.RunUntil(() => p.HandShown, 2));
        var card = PackingStage.Units(p.ToyCard(1));
        // The hand is held above LowestFingertip here too, so the card's height is raised to that
        // limit before the distance is taken.
        Assert.True(Vector2.Distance(card with { Y = Math.Max(card.Y, PackingScene.LowestFingertip) }, PackingStage.Units(p.HelpObject)) < 1);
        AssertHandWhole(p);

        // The second round also checks the reset: toy 1 ends at height 20 turned by 25 degrees,
        // and toy 3 must start again at 460 and 0 degrees.
        foreach (int toy in new[] { 1, 3 })
        {
            p.ChooseToy(toy);
            double chosen = p.Game.Time.Now;
            Assert.True(p.Toy.ActiveSelf && s.rays!.ActiveSelf);
            Assert.False(s.help!.isShowingHelp);
            Assert.False(s.toyPacking!.ActiveSelf || s.chooseToyTxt!.ActiveSelf);
            Assert.Equal(new Vector3(0, 460, 0), p.Toy.LocalPosition);
            Assert.Equal(0, p.Toy.LocalEulerAngles.Z, 3);
            Assert.Equal("GameImages/PackingScene/Toys/Images/" + toy, p.Toy.Get<Image>()!.Sprite!.Path);
            Assert.Equal("gift", p.Sounds[^1]);

            // The rays last 1 s. The toy then drops for another second under the blocker, so the
            // next button is up 2 s after the choice.
            Assert.True(p.Host.RunUntil(() => !s.rays.ActiveSelf, 2));
            MealTrip.AssertAt(1, p.Game.Time.Now - chosen);
            Assert.True(s.blocker!.ActiveSelf && s.toyPacking.ActiveSelf);
            Assert.True(p.Host.RunUntil(() => !s.blocker.ActiveSelf, 2));
            MealTrip.AssertAt(2, p.Game.Time.Now - chosen);
            Assert.True(s.nextButton!.ActiveSelf);
            Assert.Equal(20, p.Toy.AnchoredPosition.Y, 2);
            Assert.Equal(25, p.Toy.LocalEulerAngles.Z, 2);
        }
        Assert.Empty(p.Host.Errors);
    }

    [Fact]
    public void A_new_toy_or_next_stops_the_drop_before_so_it_cannot_bring_the_next_button_back()
    {
        var p = new PackingStage(AllDishes);
        p.PackAll();
        var s = p.Scene;

        // A second toy half-way through the first one's show: the first drop never happens.
        p.ChooseToy(1);
        p.Host.Advance(0.5);
        p.ChooseToy(5);
        double second = p.Game.Time.Now;
        // 1.2 s after toy 1 but only 0.7 s after toy 5. Had the first show gone on, it would have
        // ended at 1 s, with the rays off and the toy falling.
        p.Host.Advance(0.7);
        Assert.True(s.rays!.ActiveSelf);
        Assert.Equal(460, p.Toy.AnchoredPosition.Y, 2);
        Assert.True(p.Host.RunUntil(() => s.nextButton!.ActiveSelf, 2));
        MealTrip.AssertAt(2, p.Game.Time.Now - second);

        // Another toy with the next button up, and next pressed before that toy has dropped.
        p.ChooseToy(7);
        p.Host.Advance(0.3);
        p.TapOn(s.nextButton!);
        Assert.False(s.nextButton!.ActiveSelf);
        // Toy 7's drop would have ended 2 s after it was chosen; 3 s of waiting goes past that, so
        // a drop still running would have brought the button back.
        p.Host.Advance(3);
        Assert.False(s.nextButton.ActiveSelf);
        Assert.Equal(1, p.Sounds.Count(n => n == "well done"));
    }

    [Fact]
    public void Next_closes_the_box_with_a_flash_then_well_done_and_eat_now_goes_to_the_hub_without_an_advert()
    {
        // Filled in by the callback below, which PackingStage runs inside its constructor before
        // it loads packing, so it is set by the time the constructor returns.
        var ads = (CountingAds?)null;
        var p = new PackingStage(AllDishes, g =>
        {
            var o = g.Create("AdsManager");
            ads = o.Add<CountingAds>();
            // Persistent, so that the manager outlives the scene it is made in and is there when
            // packing and later the hub load.
            o.MakePersistent();
            Constants.Of(g).showAdOnLoad = true; // as the hub leaves it on the way to packing
        });
        Assert.Equal(1, ads!.bannersHidden);
        p.PackAll();
        p.ChooseToy(1);
        // Just past the 2 s that the toy's show and drop take, so the next button is up.
        p.Host.Advance(2.1);
        var s = p.Scene;
        var sheet = s.blackSheet!;

        p.TapOn(s.nextButton!);
        double next = p.Game.Time.Now;
        Assert.True(s.boxClosed!.ActiveSelf);
        Assert.False(s.boxOpen!.ActiveSelf || s.toysBar!.ActiveSelf || s.nextButton!.ActiveSelf);
        Assert.True(s.blocker!.ActiveSelf && sheet.SceneObject.ActiveSelf);
        // A range and not exactly 1, as the sheet may already have begun to fade when it is read.
        Assert.InRange(sheet.Color.A, 0.9f, 1);

        Assert.True(p.Host.RunUntil(() => !sheet.SceneObject.ActiveSelf, 2));
        MealTrip.AssertAt(1, p.Game.Time.Now - next);
        Assert.True(p.Host.RunUntil(() => s.welldoneTxt!.ActiveSelf, 1));
        // Still 1 s: well done comes as the flash ends, with no pause between them. It grows to
        // full size within 0.8 s and is back at zero when eat now appears at 4 s.
        MealTrip.AssertAt(1, p.Game.Time.Now - next);
        p.Host.Advance(0.8);
        Assert.Equal(Vector3.One, s.welldoneTxt!.LocalScale);
        Assert.Equal("well done", p.Sounds[^1]);
        Assert.True(p.Host.RunUntil(() => s.eatNowTxt!.ActiveSelf, 3));
        MealTrip.AssertAt(4, p.Game.Time.Now - next);
        Assert.Equal(Vector3.Zero, s.welldoneTxt.LocalScale);

        // Drops the scenes loaded so far, so the list below holds only the way from eat now
        // through the loading scene to the hub.
        p.ScenesLoaded.Clear();
        p.TapOn(s.eatNowTxt!);
        Assert.True(p.Host.Constants.donePacking);
        Assert.Equal(SceneNames.Selection, p.Host.Constants.sceneToLoad);
        Assert.True(p.Host.RunUntil(() => p.Game.ActiveScene!.Name == SceneNames.Selection, 5));
        Assert.Equal([SceneNames.Loading, SceneNames.Selection], p.ScenesLoaded);
        // No advert was asked for on the whole way, even though showAdOnLoad was set before
        // packing loaded.
        Assert.Equal(0, ads.interstitials);
        Assert.Empty(p.Host.Errors);
    }
}

/// <summary>An ads manager that counts what the scenes ask of it.</summary>
public sealed class CountingAds : AdsManager
{
    public int interstitials, bannersHidden;

    /// <summary>
    /// Neither override calls its base method, so a request is counted and goes no further.
    /// </summary>
    public override void ShowAdmobInterstitial() => interstitials++;

    public override void HideBanner() => bannersHidden++;
}
