using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Core;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Links;

namespace Munchwick.Game.Tests.Menus;

/// <summary>Eating the packed meal on the hub's tray, and the final menu, played by pointer.</summary>
public class EatingTests
{
    static readonly string[] BiteSounds = ["Sounds/crunch", "Sounds/munch", "Sounds/snap"];

    /// <summary>The doilies' centres on the tray, with the dish standing on each.</summary>
    public static TheoryData<string, float, float> Doilies => new()
    {
        { "Drink", -136, 140 }, { "Icecream", 136, 140 }, { "Burger", -136, -140 }, { "Fries", 136, -140 },
    };

    [Fact]
    public void Every_tap_on_a_dish_leaves_a_bite_of_that_food_under_the_older_ones_and_the_hint_goes_for_good()
    {
        var t = new MealTable();
        Assert.True(t.Hub.eatScript!.ActiveSelf);
        Assert.True(t.Hint.ActiveSelf);
        t.Host.Advance(0.2);
        Assert.InRange(t.Hint.LocalScale.X, 1.08f, 1.1f); // pulsing out...
        t.Host.Advance(0.2);
        Assert.InRange(t.Hint.LocalScale.X, 1f, 1.02f);   // ...and back
        t.Settle();

        var marks = new List<SceneObject>();
        foreach (var dish in new[] { "Burger", "Drink", "Icecream", "Fries" })
        {
            int played = t.Host.Played.Count();
            var food = t.FoodCentre("Final " + dish);
            var at = t.ScreenOfTray(food.X, food.Y);
            t.Host.Tap(at.X, at.Y);
            var mark = t.Bites.GetChild(1);
            Assert.DoesNotContain(mark, marks);
            marks.Insert(0, mark);
            Assert.Equal(marks, t.Bites.Children.Skip(1));
            Assert.True(Vector2.Distance(at, t.Game.Camera.WorldToScreenPoint(mark.Position)) < 0.5f);
            Assert.Equal("GameImages/SelectionScene/Bites/" + dish, mark.Get<Image>()!.Sprite!.Path);
            Assert.Contains(t.Host.Played.Skip(played).Single(), BiteSounds);
            Assert.False(t.Hint.ActiveSelf);
        }
        t.Host.Advance(3);
        Assert.False(t.Hint.ActiveSelf);

        // The empty tray between the doilies is no food.
        var between = t.ScreenOfTray(0, 0);
        t.Host.Tap(between.X, between.Y);
        Assert.Equal(4, t.Eating.BiteCount);
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void A_bite_while_the_tray_still_swings_in_lies_on_the_tilted_tray_under_the_finger()
    {
        var t = new MealTable();
        t.Host.Advance(0.5);
        Assert.True(t.Hub.tray!.LocalEulerAngles.X > 5);
        var food = t.FoodCentre("Final Burger");
        var at = t.ScreenOfTray(food.X, food.Y);
        t.Host.Tap(at.X, at.Y);

        var mark = t.Bites.GetChild(1);
        Assert.Equal(0, t.Bites.InverseTransformPoint(mark.Position).Z, 2);
        // The tray has moved on a frame or two since, carrying the bite with it (the fixture's burger
        // is a little lower than a mark, so the mark sits in its middle as the tray is then).
        Assert.True(Vector2.Distance(at, t.Game.Camera.WorldToScreenPoint(mark.Position)) < 16);
        Assert.Equal("GameImages/SelectionScene/Bites/Burger", mark.Get<Image>()!.Sprite!.Path);
    }

    [Theory]
    [MemberData(nameof(Doilies))]
    public void A_tap_on_the_doily_beside_a_dish_bites_the_dish_and_the_mark_stays_on_it(string dish, float x, float y)
    {
        var t = new MealTable();
        t.Settle();
        var food = t.FoodBox("Final " + dish);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var (dx, dy) in new[] { (-95f, -100f), (95f, -100f), (-95f, 100f), (95f, 100f), (0f, 104f), (-98f, 0f) })
        {
            var at = t.ScreenOfTray(x + dx, y + dy); // the corners and edges of the dish's part of the eating area
            int before = t.Eating.BiteCount;
            t.Host.Tap(at.X, at.Y);
            Assert.Equal(before + 1, t.Eating.BiteCount);
            var mark = t.Bites.GetChild(1);
            Assert.Equal("GameImages/SelectionScene/Bites/" + dish, mark.Get<Image>()!.Sprite!.Path);
            mark.GetWorldCorners(corners);
            var middle = t.Hub.tray!.InverseTransformPoint((corners[0] + corners[2]) / 2);
            var half = mark.Size / 2;
            // The whole mark (unturned) lies within the dish's pictures, or sits in their middle when the dish is smaller.
            bool wide = food.Z - food.X >= mark.Size.X, tall = food.W - food.Y >= mark.Size.Y;
            if (wide) Assert.InRange(middle.X, food.X + half.X - 0.5f, food.Z - half.X + 0.5f);
            else Assert.Equal((food.X + food.Z) / 2, middle.X, 0);
            if (tall) Assert.InRange(middle.Y, food.Y + half.Y - 0.5f, food.W - half.Y + 0.5f);
            else Assert.Equal((food.Y + food.W) / 2, middle.Y, 0);
        }
    }

    [Fact]
    public void A_drumming_child_keeps_the_newest_bites_and_the_oldest_are_taken_for_new_ones()
    {
        var t = new MealTable();
        t.Settle();
        var at = t.ScreenOfTray(136, 140);
        for (int i = 0; i < EatingScript.KeptBites + 20; i++) t.Host.Tap(at.X + i % 7, at.Y);
        Assert.Equal(EatingScript.KeptBites, t.Eating.BiteCount);
        Assert.True(Vector2.Distance(new Vector2(at.X + (EatingScript.KeptBites + 19) % 7, at.Y),
            t.Game.Camera.WorldToScreenPoint(t.Bites.GetChild(1).Position)) < 0.5f);
    }

    [Theory]
    [InlineData("Keep Meal")] // the meal's picture
    [InlineData("No")]        // the cross under it
    [InlineData("back key")]
    public void Make_again_asks_with_pictures_first_and_keeping_the_meal_goes_on_eating(string keep)
    {
        var t = new MealTable();
        t.Settle();
        Assert.True(t.Host.RunUntil(() => t.Hub.makeAgainButton!.ActiveSelf, 13));
        var bite = t.ScreenOfTray(-136, -160);
        t.Host.Tap(bite.X, bite.Y);
        int bites = t.Eating.BiteCount;

        // A stray tap on make again only asks: the meal, the bites and the packed mark stay.
        t.Host.Tap("Make Again");
        t.Host.Advance(0.5);
        var question = t.Game.Find("Make Again Question")!;
        Assert.True(question.ActiveSelf);
        Assert.Equal(SceneNames.Selection, t.Game.ActiveScene!.Name);
        Assert.True(t.Host.Constants.donePacking);
        Assert.Equal(bites, t.Eating.BiteCount);
        Assert.Empty(question.GetAllInChildren<Text>()); // pictures, no words
        t.Host.Tap(bite.X, bite.Y); // the dimmed meal takes no bites while the question is up
        Assert.Equal(bites, t.Eating.BiteCount);

        if (keep == "back key") t.Host.PressBackKey();
        else t.Host.Tap(keep);
        Assert.False(question.ActiveSelf);
        t.Host.Advance(3.2); // a loading-scene pass, had one started
        Assert.Equal(SceneNames.Selection, t.Game.ActiveScene!.Name);
        Assert.Equal(4, t.Hub.FinalItemCount);
        t.Host.Tap(bite.X, bite.Y);
        Assert.Equal(bites + 1, t.Eating.BiteCount);

        // Asked again, the new empty tray (or the tick under it) makes a new meal.
        t.Host.Tap("Make Again");
        t.Host.Advance(0.5);
        t.Host.Tap("New Tray");
        Assert.False(t.Host.Constants.donePacking);
        Assert.True(t.Host.RunUntil(() => t.Game.ActiveScene!.Name == SceneNames.Loading, 1));
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void The_final_menu_goes_home_rates_opens_the_social_page_and_steps_aside_for_a_photo()
    {
        var t = new MealTable();
        t.Settle();
        var menu = t.Hub.finalMenu!;

        t.Host.Tap("Final Home");
        Assert.True(t.Hub.dialogs!.mainMenuDialog!.ActiveSelf);
        t.Host.Tap("No");

        foreach (var button in new[] { "Final Rate", "Final Social" })
        {
            t.Host.Tap(button);
            Assert.True(t.Game.Gate.IsOpen, $"{button} did not ask a grown-up");
            t.Host.PassGrownUpGate();
        }
        Assert.Equal(2, t.Game.Links.Opened.Count);

        t.Host.Tap("Final Camera");
        t.Host.Step(2);
        Assert.False(menu.ActiveSelf);
        var preview = t.Hub.settingsButton!.Get<SettingsButton>()!.screenShot!.stuff!;
        Assert.True(preview.ActiveSelf);
        t.Host.Advance(1);
        Assert.False(menu.ActiveSelf); // the photo shows the meal, not the menu
        t.Host.Tap("Cross");
        Assert.True(menu.ActiveSelf);

        // A second photo: the menu comes back once, at its cross.
        t.Host.Tap("Final Camera");
        t.Host.Step(2);
        t.Host.Tap("Cross");
        Assert.True(menu.ActiveSelf);
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void From_the_hub_with_four_dishes_through_packing_with_a_toy_to_three_bites()
    {
        var host = new GameHost(g => g.Ads.Simulation = new Platform.Ads.AdSimulation { Mode = Platform.Ads.AdSimulationMode.NoConsent });
        host.Start(SceneNames.Splash);
        host.Step();
        MealFixture.MakeDishes(host.Game);
        host.Game.LoadScene(SceneNames.Selection);
        Assert.True(host.RunUntil(() => host.Game.ActiveScene!.Name == SceneNames.Packing, 1));
        host.Step(2);

        var p = new PackingStage(host);
        foreach (var name in MealFixture.Names) Assert.NotNull(p.Tray!.Find(name));
        p.PackAll("Fries", "Burger", "Icecream", "Soda");
        p.ChooseToy(3);
        p.Host.Advance(2.1);
        p.TapOn(p.Scene.nextButton!);
        Assert.True(host.RunUntil(() => p.Scene.eatNowTxt!.ActiveSelf, 5));
        p.TapOn(p.Scene.eatNowTxt!);
        Assert.True(host.RunUntil(() => host.Game.ActiveScene!.Name == SceneNames.Selection, 5));
        host.Step();

        var hub = host.Get("SelectionScene").Get<SelectionScene>()!;
        Assert.Equal(4, hub.FinalItemCount);
        Assert.True(hub.eatScript!.ActiveSelf);
        host.Advance(1.2);
        var eating = hub.eatScript.Get<EatingScript>()!;
        foreach (var (x, y) in new[] { (-136f, -140f), (136f, -140f), (-136f, 140f) })
        {
            var at = host.Game.Camera.WorldToScreenPoint(hub.tray!.TransformPoint(new Vector3(x, y, 0)));
            host.Tap(at.X, at.Y);
        }
        Assert.Equal(3, eating.BiteCount);
        Assert.False(eating.eatNow!.ActiveSelf);
        Assert.Empty(host.Errors);
    }
}
