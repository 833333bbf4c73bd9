/*
 * Packs the dishes in shuffled order, picks a toy and taps on to the meal. Progress is read from
 * the scene's objects: a dish counts as packed once its parent is "Box Open". ToyCards gives an
 * empty list while the grid is missing or off screen, so the same call serves for waiting and for
 * picking.
 */
using System.Collections;
using Munchwick.Game.Framework;
using Munchwick.Game.Menus;
using Munchwick.Platform.Core;
using Munchwick.Platform.UI;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>Packing: the four dishes into the box in any order, a toy that is not locked, next, eat now.</summary>
public sealed class PackingScript : SceneScript
{
    public override string Scene => SceneNames.Packing;

    static readonly string[] Foods = [PackingScene.BurgerName, "Fries", "Soda", "Icecream"];

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "packing";
        yield return p.WaitFor(() => p.Shows("Food Items") && p.Shows(PackingScene.BoxName), 4, "the box and the dishes");
        yield return p.Seconds(0.6);
        foreach (var food in Foods.OrderBy(_ => p.Random.Next()).ToList())
        {
            // A dish not found under "Food Items" is passed over and the round goes on.
            if (p.Find("Food Items")?.Find(food) is not { } item) continue;
            yield return p.MaybeDropOffTarget(() => p.At(item));
            // The parent is checked again after the 0.8 second wait, so a dish that is not in the
            // box by then is dragged again, three rounds at most.
            for (int tries = 0; tries < 3 && item.Parent?.Name != "Box Open"; tries++)
            {
                yield return p.DragUntil(() => p.At(item), () => p.At(PackingScene.BoxName), () => item.Parent?.Name == "Box Open", $"\"{food}\" into the box");
                yield return p.Seconds(0.8); // it sinks in
            }
        }
        yield return p.WaitFor(() => ToyCards(p).Count > 0, 5, "the toys");
        yield return p.Seconds(0.4);
        yield return p.Tap(p.Pick(ToyCards(p)));
        // Without a Button component this compares null with false, which counts as ready; a
        // Button that reports false keeps the wait going.
        yield return p.WaitFor(() => p.Find("Next Button") is { } b && b.Get<Button>()?.IsUsable != false, 6, "packing's next button");
        yield return p.Seconds(0.4);
        yield return p.Tap("Next Button");
        yield return p.WaitFor(() => p.Shows("Eat Now Text"), 8, "eat now");
        yield return p.Seconds(0.4);
        yield return p.Tap("Eat Now Text");
        yield return p.Seconds(5);
    }

    /// <summary>The toy cards on the shelf without a lock.</summary>
    static List<SceneObject> ToyCards(Player p) =>
        p.Find("Toys Grid") is { } grid && p.OnScreen(grid)
            ? grid.Children.Where(c => c.ActiveInHierarchy && c.Find("Lock") is not { ActiveInHierarchy: true } && p.OnScreen(c)).ToList()
            : [];
}
