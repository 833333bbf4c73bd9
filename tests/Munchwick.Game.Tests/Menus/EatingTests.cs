using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Ads;
using Munchwick.Platform.Gate;
using Munchwick.Platform.Graphics;
using Munchwick.Platform.Links;
using SkiaSharp;

namespace Munchwick.Game.Tests.Menus;

/// <summary>Eating the packed meal on the hub's tray, and the final menu, played by pointer.</summary>
public class EatingTests
{
    /// <summary>Each dish's doily centre on the tray and the sounds its bites make.</summary>
    public static TheoryData<string, float, float, string[]> Dishes => new()
    {
        { "Drink", -136, 140, ["Sounds/slurp"] },
        { "Icecream", 136, 140, ["Sounds/cold mm"] },
        { "Burger", -136, -140, Crunchy },
        { "Fries", 136, -140, Crunchy },
    };

    static readonly string[] Crunchy = ["Sounds/crunch", "Sounds/munch", "Sounds/snap"];

    [Theory]
    [MemberData(nameof(Dishes))]
    public void A_bite_takes_a_piece_out_of_the_food_itself_with_its_own_sound_and_leaves_the_doily_whole(string dish, float x, float y, string[] sounds)
    {
        var t = new MealTable();
        Assert.True(t.Hint.ActiveSelf);
        t.Settle();
        var food = t.Dish("Final " + dish);
        var area = t.Eating.Areas().Single(a => a.dishName == "Final " + dish);

        // The tray alone (doilies and all), and the meal before the bite (without the pulsing hint).
        t.Hint.SetActive(false);
        food.SetActive(false);
        var trayOnly = Frame(t);
        food.SetActive(true);
        var before = Frame(t);
        t.Hint.SetActive(true);

        int played = t.Host.Played.Count();
        var at = t.ScreenOfTray(x + 60, y - 90); // a corner of the dish's part of the eating area, off the food
        t.Host.Tap(at.X, at.Y);
        Assert.Equal(1, area.Bites);
        Assert.Contains(t.Host.Played.Skip(played).Single(), sounds);
        Assert.False(t.Hint.ActiveSelf);
        var after = Frame(t);

        // Every pixel is as it was, or shows the tray where food was; inside the bite, only the tray.
        var hole = area.holes[0];
        var centre = t.Game.Camera.WorldToScreenPoint(t.Bites.TransformPoint(new Vector3(hole.Centre, 0)));
        var rim = t.Game.Camera.WorldToScreenPoint(t.Bites.TransformPoint(new Vector3(hole.Centre + new Vector2(hole.Radius, 0), 0)));
        float inner = Vector2.Distance(centre, rim) * 0.7f;
        // Over the dish's doily and around it (the rays and buttons away from the tray move on their own).
        var low = t.ScreenOfTray(x - 140, y - 140);
        var high = t.ScreenOfTray(x + 140, y + 140);
        int eaten = 0, elsewhere = 0, fed = 0;
        for (int py = after.Height - (int)high.Y; py < after.Height - (int)low.Y; py++) // rows from the top
            for (int px = (int)low.X; px < (int)high.X; px++)
            {
                var now = after.GetPixel(px, py);
                var was = before.GetPixel(px, py);
                var under = trayOnly.GetPixel(px, py);
                bool same = Near(now, was), tray = Near(now, under, 12); // the tray's pixels, laid a fraction of a pixel apart
                if (!same && !tray && !Between(now, was, under)) elsewhere++; // the bite's soft edge mixes the two
                if (!same && tray) eaten++;
                if (!Near(before.GetPixel(px, py), trayOnly.GetPixel(px, py))) fed++;
                if (Vector2.Distance(new Vector2(px, after.Height - 1 - py), centre) < inner) Assert.True(tray, $"food left inside the bite at ({px}, {py}): {now} over {under}, was {was}");
            }
        Assert.True(elsewhere < 25, $"{elsewhere} pixels are neither the meal nor the tray"); // a stray pixel or two of a resampled edge; a mark on the doily is hundreds
        Assert.True(eaten > fed / 12, $"only {eaten} of {fed} pixels of food were bitten away");
        Assert.Empty(t.Host.Errors);
    }

    static SKBitmap Frame(MealTable t)
    {
        t.Host.Step();
        return new SkiaFrameRenderer().Render(t.Game.Drawing.List);
    }

    static bool Between(SKColor c, SKColor a, SKColor b) =>
        In(c.Red, a.Red, b.Red) && In(c.Green, a.Green, b.Green) && In(c.Blue, a.Blue, b.Blue);

    static bool In(byte v, byte a, byte b) => v >= Math.Min(a, b) - 3 && v <= Math.Max(a, b) + 3;

    static bool Near(SKColor a, SKColor b, int by = 3) =>
        Math.Abs(a.Red - b.Red) <= by && Math.Abs(a.Green - b.Green) <= by && Math.Abs(a.Blue - b.Blue) <= by;

    [Fact]
    public void Five_bites_eat_a_dish_up_and_the_whole_meal_eaten_offers_make_again_without_asking()
    {
        var t = new MealTable();
        t.Settle();
        var dishes = new[] { ("Burger", -136f, -140f), ("Drink", -136f, 140f), ("Icecream", 136f, 140f), ("Fries", 136f, -140f) };
        foreach (var (dish, x, y) in dishes)
        {
            var area = t.Eating.Areas().Single(a => a.dishName == "Final " + dish);
            var food = t.Dish("Final " + dish);
            var at = t.ScreenOfTray(x, y);
            for (int i = 0; i < EatingScript.BitesPerDish; i++) t.Host.Tap(at.X, at.Y);
            Assert.True(food.ActiveSelf); // the last bite is seen first
            int played = t.Host.Played.Count();
            t.Host.Advance(0.3);
            Assert.False(food.ActiveSelf);
            Assert.True(area.Gone);
            Assert.True(area.crumbs!.ActiveInHierarchy);
            Assert.Contains("Sounds/yum", t.Host.Played.Skip(played));

            // A gone dish takes no more bites.
            played = t.Host.Played.Count();
            t.Host.Tap(at.X, at.Y);
            Assert.Equal(EatingScript.BitesPerDish, area.Bites);
            Assert.Empty(t.Host.Played.Skip(played));
            if (dish != "Fries") Assert.False(t.Eating.MealEaten);
        }

        int before = t.Host.Played.Count();
        t.Host.Advance(0.6);
        Assert.True(t.Eating.MealEaten);
        Assert.Contains("Sounds/applause", t.Host.Played.Skip(before));
        Assert.True(t.Eating.shine!.IsPlaying);
        Assert.True(t.Hub.makeAgainButton!.ActiveSelf); // at once, long before its 15 s

        t.Host.Advance(0.5);
        var question = t.Hub.makeAgainQuestion!.SceneObject;
        t.Host.Tap("Make Again");
        Assert.False(question.ActiveSelf);
        Assert.False(t.Host.Constants.donePacking);
        Assert.True(t.Host.RunUntil(() => t.Game.ActiveScene!.Name == SceneNames.Loading, 1));
        Assert.Empty(t.Host.Errors);
    }

    [Fact]
    public void A_still_child_is_shown_a_dish_to_bite_and_a_bite_sends_the_hand_away()
    {
        var t = new MealTable();
        t.Settle();
        var hand = t.Hub.help!;
        Assert.True(t.Host.RunUntil(() => hand.isShowingHelp, IdleHint.IdleSeconds + 0.5));
        var dish = t.Eating.DishToBite()!;
        var at = t.Game.Camera.WorldToScreenPoint(hand.Target!.Value);
        Assert.Equal(t.Game.Camera.ScreenCenterOf(dish).X, at.X, 1);

        var bite = t.ScreenOfTray(-136, 140);
        t.Host.Tap(bite.X, bite.Y);
        Assert.False(hand.isShowingHelp);
        Assert.False(hand.SceneObject.GetChild(0).ActiveSelf);
    }

    [Fact]
    public void A_bite_while_the_tray_still_swings_in_is_cut_on_the_tilted_tray_and_the_empty_tray_takes_none()
    {
        var t = new MealTable();
        t.Host.Advance(0.5);
        Assert.True(t.Hub.tray!.LocalEulerAngles.X > 5);
        var food = t.FoodCentre("Final Burger");
        var at = t.ScreenOfTray(food.X, food.Y);
        t.Host.Tap(at.X, at.Y);
        var area = t.Eating.Areas().Single(a => a.dishName == "Final Burger");
        Assert.Equal(1, area.Bites);
        Assert.Equal(t.Bites, area.eaten!.Parent);
        Assert.True(area.eaten.ActiveInHierarchy);

        // The empty tray between the doilies is no food.
        t.Settle();
        var between = t.ScreenOfTray(0, 0);
        t.Host.Tap(between.X, between.Y);
        Assert.Equal(1, t.Eating.BiteCount);
        Assert.Empty(t.Host.Errors);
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
