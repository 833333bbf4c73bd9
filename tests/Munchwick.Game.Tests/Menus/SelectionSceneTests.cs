/*
 * Checks the hub, the scene where a child picks dishes for a tray, by stepping the game through a
 * MealTrip and reading the hub's objects, constants and preferences. Each test builds its own
 * trip, starts at the menu and reaches the hub by play or by laying out what an earlier scene
 * would leave. Together they follow a meal from the first arrival through a finished dish and
 * packing to the packed meal's end. Loading the hub again gives a new SelectionScene, so a test
 * that comes back fetches it afresh with Hub.
 */
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Core;
using Munchwick.Platform.Graphics;
using Munchwick.Scenes;
using Munchwick.Scenes.Builders;

namespace Munchwick.Game.Tests.Menus;

public class SelectionSceneTests
{
    /// <summary>
    /// The names used both to tap a dish and, through Button, to read its object; after "Final "
    /// they also name the finished dish.
    /// </summary>
    static readonly string[] DishButtons = ["Fries", "Burger", "Drink", "Icecream"];

    static SelectionScene Hub(MealTrip trip) => trip.Host.Get("SelectionScene").Get<SelectionScene>()!;

    /// <summary>
    /// Any name other than the first three falls to the last arm, so a misspelt dish would quietly
    /// check the ice cream button.
    /// </summary>
    static SceneObject Button(SelectionScene hub, string dish) => dish switch
    {
        "Fries" => hub.fries!,
        "Burger" => hub.burger!,
        "Drink" => hub.drink!,
        _ => hub.icecream!,
    };

    [Fact]
    public void On_the_first_arrival_every_tag_pops_1_0_to_1_3_s_after_the_start_and_again_every_3_s()
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        trip.Tap("Play");
        trip.Host.RunUntil(() => trip.Scene == SceneNames.Selection);
        var hub = Hub(trip);
        Assert.All(DishButtons, d => Assert.True(Button(hub, d).ActiveSelf));
        Assert.Equal(0, hub.FinalItemCount);

        // A pop starts where a tag at rest drops to 0.8.
        var pops = DishButtons.ToDictionary(d => d, _ => new List<double>());
        // Keeps a pop from being counted twice: after a drop below 0.85 the tag must rise above
        // 0.99 before another drop counts.
        var wasAtRest = DishButtons.ToDictionary(d => d, _ => true);
        // 7.5 s takes in exactly three pops of each tag: the last to start, Icecream, pops at 1.3,
        // 4.3 and 7.3 s, and the next round would begin only at 10 s.
        while (trip.Host.Game.Time.SinceSceneLoad < 7.5)
        {
            trip.Host.Step();
            foreach (var d in DishButtons)
            {
                // The tag is the button's first child; its second child marks where the finished
                // dish goes.
                float scale = Button(hub, d).GetChild(0).LocalScale.X;
                if (wasAtRest[d] && scale < 0.85f) pops[d].Add(trip.Host.Game.Time.SinceSceneLoad);
                wasAtRest[d] = scale > 0.99f;
            }
        }

        var firsts = new Dictionary<string, double> { ["Fries"] = 1.0, ["Drink"] = 1.1, ["Burger"] = 1.2, ["Icecream"] = 1.3 };
        foreach (var (dish, first) in firsts)
        {
            Assert.Equal(3, pops[dish].Count);
            for (int i = 0; i < 3; i++) MealTrip.AssertAt(first + 3 * i, pops[dish][i]);
        }
        Assert.False(hub.dialogs!.rateDialog!.ActiveSelf); // no rating asked for before any play
    }

    /// <summary>
    /// Each dish with the first scene of its line, which is the one the hub asks for; Fries and
    /// Burger go on through further scenes before coming back.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        { "Fries", SceneNames.FriesCutting },
        { "Burger", SceneNames.MinceMaking },
        { "Drink", SceneNames.Drink },
        { "Icecream", SceneNames.Icecream },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_dish_goes_to_its_line_with_an_ad_and_comes_back_in_its_buttons_place(string dish, string line)
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        trip.PlayToHub();
        // Taken before the tap, while this hub is still the loaded scene, to compare with what its
        // last frame drew.
        var cover = Hub(trip).blackBg!.Get<Image>()!;
        trip.Tap(dish);
        // The last frame drawn in the hub already showed the cover, opaque, over everything.
        var top = trip.Host.Game.Drawing.List.Quads[^1];
        Assert.Same(cover, top.Source);
        Assert.Equal(1f, top.Tint.A);
        Assert.True(trip.Host.Constants.showAdOnLoad);
        Assert.Equal(line, trip.Host.Constants.sceneToLoad);
        // The tap sets this mark; the next hub reads it as a return from play and clears it when
        // it asks for a rating.
        Assert.Equal(1, trip.Host.Prefs.GetInt(PrefKeys.IsFromGamePlay));
        trip.WaitFor(line);

        trip.FinishDish();
        var hub = Hub(trip);
        var button = Button(hub, dish);
        var finished = trip.Host.Get("Final " + dish);
        Assert.False(button.ActiveSelf);
        Assert.All(DishButtons.Where(d => d != dish), d => Assert.True(Button(hub, d).ActiveSelf));
        Assert.Same(hub.tray, finished.Parent);
        Assert.Equal(0, finished.SiblingIndex);
        // The dish had to outlive the scene change, but once on the tray it belongs to the hub's
        // scene again.
        Assert.False(finished.IsPersistent);
        // Positions may differ by rounding, as the dish is placed under the tray and the marker
        // under the button; both are compared in world space.
        Assert.True(Vector3.Distance(button.GetChild(1).Position, finished.Position) < 1e-4f);
        Assert.Equal(button.GetChild(1).LossyScale, finished.LossyScale);
        Assert.Equal(1, hub.FinalItemCount);

        // Back from a line: the hub asks for a rating after 0.65 s, once.
        var rate = hub.dialogs!.rateDialog!;
        // RunUntil stops on the first frame with the dialog open, so the clock read next is the
        // moment it appeared.
        Assert.True(trip.Host.RunUntil(() => rate.ActiveSelf, 2));
        MealTrip.AssertAt(0.65, trip.Host.Game.Time.SinceSceneLoad);
        Assert.Equal(0, trip.Host.Prefs.GetInt(PrefKeys.IsFromGamePlay));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Going_home_from_a_line_keeps_the_dishes_made_before_but_going_home_from_the_hub_does_not(bool fromALine)
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        trip.PlayToHub();
        trip.ChooseDish("Drink");
        trip.FinishDish();
        // One second takes the hub past 0.65 s, when the rating dialog opens, so there is a dialog
        // to answer.
        trip.Host.Advance(1);
        trip.SayNo(); // the rate dialog

        // Leaving for a line carries the drink out of the hub, so it is still there for the next
        // visit; going home straight from the hub loses it and brings its button back.
        if (fromALine) trip.ChooseDish("Fries");
        trip.GoHome();
        trip.PlayToHub();

        var hub = Hub(trip);
        Assert.Equal(fromALine ? 1 : 0, hub.FinalItemCount);
        Assert.Equal(!fromALine, hub.drink!.ActiveSelf);
        // False both when there is no such dish and when it hangs anywhere but on the tray.
        Assert.Equal(fromALine, trip.Host.Game.Find("Final Drink") is { } drink && drink.Parent == hub.tray);
        Assert.True(hub.fries!.ActiveSelf);
    }

    [Fact]
    public void The_fourth_dish_sends_the_tray_straight_to_packing_as_Final_Items()
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        trip.PlayToHub();
        var game = trip.Host.Game;
        // These three must be the dishes other than Icecream, which is played through its own line
        // to become the fourth.
        foreach (var line in MealTrip.Lines.Take(3)) MealTrip.MakeFinishedDish(game, line.Dish, line.Picture);
        trip.Tap("Icecream");
        trip.WaitFor(SceneNames.Icecream);
        // Drops the scenes of the way here, so the list below shows only the way back: the hub is
        // loaded, then packing, with no loading scene between them.
        trip.ScenesLoaded.Clear();

        trip.FinishDish(); // the fourth: straight on to packing
        Assert.True(trip.Host.RunUntil(() => trip.Scene == SceneNames.Packing, 1));
        Assert.Equal([SceneNames.Loading, SceneNames.Selection, SceneNames.Packing], trip.ScenesLoaded);
        var items = trip.Host.Get("Final Items");
        Assert.True(items.IsPersistent);
        // A dish missing from the tray gives null here, so this checks both that it is there and
        // that it is a direct child.
        foreach (var line in MealTrip.Lines) Assert.Same(items, items.Find(line.Dish)?.Parent);
        Assert.True(trip.Host.Constants.showAdOnLoad);
        Assert.Equal(SceneNames.Packing, trip.Host.Constants.sceneToLoad);
        Assert.Equal(1f, game.Time.Speed);
    }

    [Theory]
    [InlineData(400)]  // a burger of a few layers keeps its size
    [InlineData(1400)] // one built as high as it goes is made smaller, from its plate up
    public void A_tall_burger_leaves_the_drinks_place_on_the_tray_free(float height)
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        var game = trip.Host.Game;
        // As burger decoration hands it on: the plate's middle at the origin, the stack standing on it.
        var burger = Kit.Canvas(game, "Burger Canvas").Group("Final Burger");
        // Centred at half its height so its lower edge is at 0: a stack of 400 sits at 200 and
        // reaches from 0 to 400.
        var stack = burger.Picture("Stack", "GameImages/SelectionScene/Buttons/Burger", 0, height / 2).SceneObject;
        stack.Size = new Vector2(240, height);
        burger.MakePersistent();
        trip.PlayToHub();

        var hub = Hub(trip);
        Assert.Equal(1, hub.FinalItemCount);
        Span<Vector3> corners = stackalloc Vector3[4];
        stack.GetWorldCorners(corners);
        // Corners come in world space; turned into the tray's space they can be compared with the
        // button's local position, where Y grows upward.
        float top = hub.tray!.InverseTransformPoint(corners[1]).Y;
        float foot = hub.tray.InverseTransformPoint(burger.Position).Y;
        float drinkDoilyBottom = Button(hub, "Drink").LocalPosition.Y - 106;
        Assert.True(top < drinkDoilyBottom, $"the burger reaches {top}, the drink's doily starts at {drinkDoilyBottom}");
        float natural = height * BurgerDecorationSceneBuilder.TrayScale;
        // Measured from the plate, so the result doesn't depend on where the burger stands: below
        // the limit the usual tray scale holds, above it the height is cut to TallestDish.
        Assert.Equal(Math.Min(natural, SelectionScene.TallestDish), top - foot, 1);
    }

    [Fact]
    public void After_packing_the_meal_swings_in_with_rays_and_make_again_starts_an_empty_hub()
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        var game = trip.Host.Game;
        // As packing leaves it: the packed tray with the four dishes, and the meal marked packed.
        var items = game.Create("Final Items");
        items.LocalScale = new Vector3(Canvas.Scale);
        items.MakePersistent();
        foreach (var line in MealTrip.Lines) items.Picture(line.Dish, line.Picture);
        // With this set, the hub shows the final menu and counts the packed tray's dishes;
        // sceneToLoad tells the loading scene where to go.
        trip.Host.Constants.donePacking = true;
        trip.Host.Constants.sceneToLoad = SceneNames.Selection;
        game.LoadScene(SceneNames.Loading);
        trip.Host.RunUntil(() => trip.Scene == SceneNames.Selection);

        var hub = Hub(trip);
        Assert.Equal(4, hub.FinalItemCount);
        Assert.All(DishButtons, d => Assert.False(Button(hub, d).ActiveSelf));
        Assert.Equal(new Vector3(1000, 100, 0), hub.settingsButton!.LocalPosition);
        Assert.True(hub.finalMenu!.ActiveSelf);
        Assert.False(hub.makeAgainButton!.ActiveSelf);
        Assert.Equal(new Vector3(4.7f, 400, 0), hub.tray!.LocalPosition);

        // The tray drops from 400 to 90 and is at rest by 1.2 s; the rays must wait for that and
        // be on by 1.4 s.
        trip.Host.Advance(1.2);
        Assert.Equal(90, hub.tray.LocalPosition.Y, 3);
        Assert.Equal(Vector3.One, hub.tray.LocalScale);
        Assert.Equal(0, Angles.Delta(0, hub.tray.LocalEulerAngles.X), 3);
        Assert.False(hub.rays!.ActiveSelf);
        trip.Host.Advance(0.2);
        Assert.True(hub.rays.ActiveSelf && hub.moreGames!.ActiveSelf);

        Assert.True(trip.Host.RunUntil(() => hub.dialogs!.rateDialog!.ActiveSelf, 2));
        MealTrip.AssertAt(3, game.Time.SinceSceneLoad);
        trip.SayNo();
        // The 12 s are counted from just after the dialog at 3 s, so the limit falls just past the
        // expected 15 s.
        Assert.True(trip.Host.RunUntil(() => hub.makeAgainButton.ActiveSelf, 12));
        MealTrip.AssertAt(15, game.Time.SinceSceneLoad);

        trip.Tap("Make Again");
        trip.Tap("New Tray"); // the question a meal not eaten up asks first
        Assert.False(trip.Host.Constants.donePacking);
        trip.WaitFor(SceneNames.Loading);
        // Looked for while the loading scene is up: the old tray must be gone before the next hub
        // can count its dishes.
        Assert.Null(game.Find("Final Items"));
        trip.WaitFor(SceneNames.Selection);
        hub = Hub(trip);
        Assert.Equal(0, hub.FinalItemCount);
        Assert.All(DishButtons, d => Assert.True(Button(hub, d).ActiveSelf));
        Assert.All(MealTrip.Lines, l => Assert.Null(game.Find(l.Dish)));
    }

    [Fact]
    public void Going_home_from_the_eaten_meal_ends_it_so_the_next_meal_starts_empty_and_is_packed_again()
    {
        var trip = new MealTrip();
        trip.StartAtMenu();
        var game = trip.Host.Game;
        // Kept so the test can later ask this very object whether it was destroyed, not merely
        // whether the name is gone.
        var packedTray = MealFixture.MakeTray(game);
        trip.Host.Constants.donePacking = true;
        trip.Host.Constants.sceneToLoad = SceneNames.Selection;
        game.LoadScene(SceneNames.Loading);
        trip.WaitFor(SceneNames.Selection);
        Assert.Equal(4, Hub(trip).FinalItemCount);
        trip.Host.Advance(3.5);
        trip.SayNo(); // the rate dialog

        trip.Tap("Final Home");
        trip.Tap("Yes");
        trip.WaitFor(SceneNames.MainMenu);
        Assert.False(trip.Host.Constants.donePacking);
        Assert.True(packedTray.IsDestroyed);
        trip.Host.Step();
        // An ad may open over the menu; it is closed only if present, as it would otherwise stand
        // between the pointer and the play button.
        if (game.Find("Custom Ad") != null)
        {
            trip.Host.RunUntil(() => game.Find("Ad Cross") != null, 1);
            // A tap hits what the last drawn frame showed, so one more frame is drawn with the
            // cross in it.
            trip.Host.Step();
            trip.Host.Tap("Ad Cross");
        }

        trip.PlayToHub();
        var hub = Hub(trip);
        Assert.Equal(0, hub.FinalItemCount);
        Assert.All(DishButtons, d => Assert.True(Button(hub, d).ActiveSelf));
        Assert.False(hub.finalMenu!.ActiveSelf);

        // The next meal goes to packing, with its own tray.
        foreach (var line in MealTrip.Lines.Take(3)) MealTrip.MakeFinishedDish(game, line.Dish, line.Picture);
        trip.Tap("Icecream");
        trip.WaitFor(SceneNames.Icecream);
        trip.FinishDish();
        Assert.True(trip.Host.RunUntil(() => trip.Scene == SceneNames.Packing, 1), $"Went to {trip.Scene}, not packing.");
        // Exactly one tray may exist at the top level; a second would mean the eaten meal's tray
        // had lived on beside the new one.
        var items = Assert.Single(game.TopLevel, o => o.Name == "Final Items");
        Assert.All(MealTrip.Lines, l => Assert.Same(items, items.Find(l.Dish)?.Parent));
    }
}
