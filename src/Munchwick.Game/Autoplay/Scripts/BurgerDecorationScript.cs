using System.Collections;
using Munchwick.Game.Framework;

namespace Munchwick.Game.Autoplay.Scripts;

/// <summary>Burger decoration: a bun, a patty, a few toppings from the thumbnail bar (sometimes one undone), done.</summary>
public sealed class BurgerDecorationScript : SceneScript
{
    public override string Scene => SceneNames.BurgerDecoration;

    static readonly string[] Toppings = ["Cheese", "Veggies", "Extras", "Sauces"];

    public override IEnumerator Play(Player p)
    {
        p.Report.Phase = "burger decoration";
        yield return p.SceneReady();
        yield return Choose(p, "Buns");
        yield return p.Tap("Patty Button");
        yield return p.Seconds(0.4);
        int layers = 1 + p.Random.Next(4);
        for (int i = 0; i < layers; i++) yield return Choose(p, p.Pick(Toppings));
        if (p.Chance(p.MistakeRate))
        {
            p.Report.Did("child undid a layer");
            yield return p.Tap("Undo Button");
            yield return p.Seconds(0.5);
        }
        yield return p.MaybeFumble();
        yield return p.Tap("Done");
        yield return p.Seconds(5);
    }

    /// <summary>Opens a category and taps one of its thumbnails once the bar has come in (a locked one asks for a video: the grown-up says no).</summary>
    static IEnumerator Choose(Player p, string category)
    {
        yield return p.Tap(category + " Button");
        yield return p.WaitSettled("Sub Items Grid", 3, "the thumbnail bar");
        var thumbs = p.ChildrenOf("Sub Items Grid").Where(p.OnScreen).ToList();
        if (thumbs.Count == 0) throw new AutoplayStuck($"no thumbnails of {category}");
        yield return p.Tap(p.Pick(thumbs));
        yield return p.Seconds(0.6);
    }
}
