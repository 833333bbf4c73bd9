using System.Collections;
using System.Numerics;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Core;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>
/// The hub: a dish still to make (its line built), at random; with the meal packed, bites of every
/// dish, then home through the final menu (the meal ends there: the next visit starts a new one) or make again.
/// </summary>
public sealed class SelectionScript : SceneScript
{
    public override string Scene => SceneNames.Selection;

    /// <summary>Each dish button and the scenes of its line, in order.</summary>
    public static readonly (string Button, string[] Line)[] Dishes =
    [
        ("Burger", [SceneNames.MinceMaking, SceneNames.MinceMixing, SceneNames.PattyMaking, SceneNames.PattyFry, SceneNames.BurgerDecoration]),
        ("Fries", [SceneNames.FriesCutting, SceneNames.FriesFry, SceneNames.FriesDecoration]),
        ("Drink", [SceneNames.Drink]),
        ("Icecream", [SceneNames.Icecream]),
    ];

    /// <summary>The meal on the tray has been eaten: should the hub show it again, the child makes again, so that a meal is eaten once.</summary>
    bool eaten;

    /// <summary>Set by make again: the round ends at the main menu before the next meal.</summary>
    bool goHomeFromEmptyHub;

    public override IEnumerator Play(Player p)
    {
        yield return p.SceneReady();
        yield return p.Seconds(0.4);
        if (p.Find("Eating") is { } eating) yield return Eat(p, eating);
        else if (goHomeFromEmptyHub)
        {
            goHomeFromEmptyHub = false;
            yield return GoHome.Play(p);
        }
        else
        {
            eaten = false; // an empty hub: the meal eaten before has ended
            yield return ChooseDish(p);
        }
    }

    IEnumerator ChooseDish(Player p)
    {
        var open = Dishes.Where(d => p.Find("Tray")?.Find(d.Button) is { ActiveInHierarchy: true }).ToList();
        p.Report.Phase = $"hub with {Dishes.Length - open.Count} dishes on the tray";
        var built = open.Where(d => d.Line.All(s => p.Game.Scenes.Find(s) != null)).ToList();
        if (built.Count == 0)
        {
            if (open.Count == 0) yield return p.Seconds(3); // all four: packing comes by itself
            else yield return GoHome.Play(p); // the lines left are not built: a round ends here
            yield break;
        }
        yield return p.MaybeFumble();
        var dish = p.Pick(built);
        yield return p.Tap(p.Need("Tray").Find(dish.Button)!);
        yield return p.Seconds(5);
    }

    IEnumerator Eat(Player p, SceneObject eating)
    {
        var tray = p.Need("Bites").Parent!;
        if (eaten)
        {
            yield return MakeAgain(p);
            yield break;
        }
        p.Report.Phase = "eating";
        yield return p.Seconds(1.2); // the tray swings in
        // Half the time the child eats everything up, dish by dish; else a few bites here and there.
        bool wholeMeal = p.Chance(0.5);
        int bites = wholeMeal ? 4 * EatingScript.BitesPerDish : 4 + p.Random.Next(6);
        for (int i = 0; i < bites; i++)
        {
            int dish = wholeMeal ? i / EatingScript.BitesPerDish : p.Random.Next(4);
            float x = dish % 2 == 0 ? -136 : 136, y = dish < 2 ? -140 : 140;
            x += p.Random.Next(-40, 41);
            y += p.Random.Next(-40, 41);
            yield return p.Tap(p.Game.Camera.WorldToScreenPoint(tray.TransformPoint(new Vector3(x, y, 0))));
            yield return p.Seconds(wholeMeal && i % EatingScript.BitesPerDish == EatingScript.BitesPerDish - 1 ? 0.6 : 0.25);
        }
        if (wholeMeal) p.Report.Did("child ate the whole meal");
        eaten = true;
        yield return p.WaitFor(() => p.Shows("Final Home"), 6, "the final menu");
        p.MealEaten();
        p.Report.Phase = "eaten";
        yield return p.Seconds(0.6);
        if (p.Chance(p.MistakeRate))
        {
            p.Report.Did("child took a photo");
            yield return p.Tap("Final Camera");
            yield return p.WaitFor(() => p.Shows("Cross"), 3, "the photo preview");
            yield return p.Seconds(0.6);
            yield return p.Tap("Cross");
            yield return p.Seconds(0.4);
        }
        if (p.Chance(p.MistakeRate))
        {
            p.Report.Did("child tapped rate");
            yield return p.Tap("Final Rate"); // the grown-up gate comes up and the grown-up closes it
            yield return p.Seconds(1.2);
        }
        if (p.Chance(0.5))
        {
            // Home from the final menu: the meal ends with the hub, and the next visit starts a new one.
            yield return p.Tap("Final Home");
            yield return p.Tap("Yes");
        }
        else yield return MakeAgain(p); // then home from the empty hub's settings corner
        yield return p.Seconds(5);
    }

    IEnumerator MakeAgain(Player p)
    {
        goHomeFromEmptyHub = true;
        eaten = false;
        yield return p.WaitFor(() => p.Shows("Make Again"), 20, "make again");
        yield return p.Seconds(0.3);
        bool eatenUp = p.Find("Eating")?.Get<EatingScript>() is { MealEaten: true };
        yield return p.Tap("Make Again");
        if (!eatenUp)
        {
            // A meal not eaten up is only cleared away after the question: the child picks the new tray.
            yield return p.WaitFor(() => p.Shows("New Tray"), 2, "the make-again question");
            yield return p.Seconds(0.4);
            yield return p.Tap("New Tray");
        }
        yield return p.Seconds(5);
    }
}
